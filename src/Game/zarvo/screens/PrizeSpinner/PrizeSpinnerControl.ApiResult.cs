namespace zarvo.screens;

public sealed partial class PrizeSpinnerControl
{
    /// <summary>The spinner service's reply envelope; its message is never read.</summary>
    public sealed class ApiResult
    {
        public int status { get; init; }

        public string? message { get; init; }

        public ApiData? data { get; init; }
    }
}
