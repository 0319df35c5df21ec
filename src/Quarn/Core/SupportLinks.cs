using Zarvo.Engine.Device;

namespace Zarvo.Quarn.Core;

/// <summary>
/// The maker's support address and community pages, the JSON resource "SupportLinks" that ships with the
/// application. Read-only at run time.
/// </summary>
public sealed class SupportLinks
{
    public const string ResourcePath = "SupportLinks";

    public string SupportEmail { get; init; } = string.Empty;

    /// <summary>The maker's own privacy page, not the game's policy of <see cref="QuarnConfig.privacyPolicyUrl"/>.</summary>
    public string PrivacyPageUrl { get; init; } = string.Empty;

    public string TelegramGeneralUrl { get; init; } = string.Empty;

    public string TelegramSpanishUrl { get; init; } = string.Empty;

    public string TelegramPortugueseUrl { get; init; } = string.Empty;

    public string TelegramFilipinoUrl { get; init; } = string.Empty;

    public string TelegramFarsiUrl { get; init; } = string.Empty;

    public string DiscordInviteUrl { get; init; } = string.Empty;

    public string TwitterPageUrl { get; init; } = string.Empty;

    public string FacebookPageUrl { get; init; } = string.Empty;

    /// <summary>The shipped links; without the resource every link is empty, which the URL opener refuses with a warning.</summary>
    public static SupportLinks Load(ResourceRegistry resources)
    {
        if (resources.Load<SupportLinks>(ResourcePath) is { } links) return links;
        ZLog.Error("The support links resource " + ResourcePath + " is missing");
        return new SupportLinks();
    }
}
