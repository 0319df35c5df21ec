using System.Text.Json.Serialization;

namespace Zarvo.Quarn.Storage;

public sealed class SponsorBannerData
{
    /// <summary>The banner's key in the cache.</summary>
    [JsonInclude] public string type { get; private set; } = string.Empty;

    /// <summary>The file's path inside the storage bucket.</summary>
    [JsonInclude] public string imageUrl { get; private set; } = string.Empty;
}
