namespace Zarvo.Quarn.Core;

/// <summary>How a backend task ended: a success flag and a readable error ("" on success).</summary>
public sealed class CompletionResult
{
    public bool Success { get; set; }

    public string ErrorMsg { get; set; } = string.Empty;
}
