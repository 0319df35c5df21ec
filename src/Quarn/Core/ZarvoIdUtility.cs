using Zarvo.Platform.Profiles;

namespace Zarvo.Quarn.Core;

/// <summary>Validation of the player handle (the ZARVO ID).</summary>
public static class ZarvoIdUtility
{
    /// <summary>The empty text when valid, else the reason to show the player.</summary>
    public static string ValidateZarvoId(string? username) => PlayerHandleRules.Validate(username);
}
