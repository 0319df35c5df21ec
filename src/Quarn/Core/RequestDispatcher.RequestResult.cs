namespace Zarvo.Quarn.Core;

public sealed partial class RequestDispatcher
{
    /// <summary>The HTTP status and the body decoded as text (UTF-8 unless the reply names another character set).</summary>
    public readonly record struct RequestResult(long responseCode, string downloadedText);
}
