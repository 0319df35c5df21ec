using System.Text.Json.Nodes;

namespace Zarvo.LocalServices;

/// <summary>What the boot call answers for the one game and platform it serves. The three sign-in secrets are never logged.</summary>
public sealed class BootupSettings
{
    public string GameId { get; set; } = string.Empty;

    public string PlatformId { get; set; } = string.Empty;

    public int ApiVersion { get; set; } = 1;

    /// <summary>The lowest client build the service accepts.</summary>
    public int BuildNumber { get; set; }

    public string TwitterConsumerKey { get; set; } = string.Empty;

    public string TwitterConsumerSecret { get; set; } = string.Empty;

    public string GoogleWebClientId { get; set; } = string.Empty;

    public JsonObject GameBootupConfig { get; set; } = new();

    /// <summary>House-ad creatives by name, each {type, filetype, imageUrl, link}; an imageUrl path ("/v0/...") is on these services.</summary>
    public JsonObject Placements { get; set; } = new();
}
