using System.Text.Json.Serialization;

namespace Zarvo.Quarn.Storage;

/// <summary>The sponsors of the loading screen: how long one stays up and the banner images each brings.</summary>
public sealed class RemoteLoadingData
{
    /// <summary>Seconds one sponsor screen stays up.</summary>
    [JsonInclude] public int viewDuration { get; private set; }

    [JsonInclude] public List<SponsorLoadingData> sponsors { get; private set; } = new();
}
