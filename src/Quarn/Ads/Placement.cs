using System.Text.Json.Serialization;

namespace Zarvo.Quarn.Ads;

/// <summary>One house-ad creative of the boot reply's placements, whose key is the creative's name. Absent members read as "".</summary>
public sealed class Placement
{
    /// <summary>"banner", "interstitial" or "billboard", compared exactly.</summary>
    [JsonInclude] public string type { get; private set; } = string.Empty;

    /// <summary>The image's file extension, without the dot.</summary>
    [JsonInclude] public string filetype { get; private set; } = string.Empty;

    [JsonInclude] public string imageUrl { get; private set; } = string.Empty;

    /// <summary>Opened when the player taps the creative.</summary>
    [JsonInclude] public string link { get; private set; } = string.Empty;

    public Placement()
    {
    }

    public Placement(string type, string filetype, string imageUrl, string link)
    {
        this.type = type;
        this.filetype = filetype;
        this.imageUrl = imageUrl;
        this.link = link;
    }

    public string Filename(string key) => key + "." + filetype;
}
