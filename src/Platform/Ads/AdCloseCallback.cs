using System.Text.Json.Serialization;

namespace Zarvo.Platform.Ads;

/// <summary>The callbacks that follow the player's close of a simulated ad, in an order the settings give.</summary>
[JsonConverter(typeof(JsonStringEnumConverter<AdCloseCallback>))]
public enum AdCloseCallback
{
    RevenuePaid,
    /// <summary>Rewarded ads only; left out of the order, a video ends without its reward.</summary>
    RewardReceived,
    Hidden,
}
