namespace Zarvo.Quarn.Core;

/// <summary>How a backend task with a result ended; <see cref="ResultData"/> is the default unless it succeeded.</summary>
public sealed class CompletionDataResult<T>
{
    public bool Success { get; set; }

    public T? ResultData { get; set; }

    public string ErrorMsg { get; set; } = string.Empty;
}
