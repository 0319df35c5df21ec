namespace zarvo.screens;

public sealed partial class PrizeSpinnerControl
{
    public sealed class ApiData
    {
        /// <summary>The payload, sealed in the salted-AES envelope.</summary>
        public string? encrypted { get; init; }
    }
}
