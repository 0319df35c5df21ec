namespace zarvo.screens;

public sealed partial record AdsMessage
{
    /// <param name="AdUnitId">The unit that reported.</param>
    /// <param name="Placement">The placement in the service's information on the ad.</param>
    public sealed record MessageData(string AdUnitId, string Placement);
}
