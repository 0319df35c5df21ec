/*
 * Holds one sponsor's banners, which StorageService flattens into key and path pairs to download.
 */
using System.Text.Json.Serialization;

namespace Zarvo.Quarn.Storage;

public sealed class SponsorLoadingData
{
    [JsonInclude] public string name { get; private set; } = string.Empty;

    [JsonInclude] public List<SponsorBannerData> loadingBanners { get; private set; } = new();
}
