namespace Zarvo.Quarn.Core;

/// <summary>An exception that is only reported, never thrown: it carries the stack where the problem was noticed.</summary>
public sealed class NoThrowException : Exception
{
    private readonly string _oldStackTrace;

    public NoThrowException(string message, string stackTrace) : base(message)
    {
        _oldStackTrace = stackTrace;
    }

    public override string StackTrace => _oldStackTrace;
}
