using System.Text.RegularExpressions;

namespace Zarvo.Quarn.Core;

/// <summary>Validation of the player handle (the ZARVO ID).</summary>
public static partial class ZarvoIdUtility
{
    /// <summary>The empty text when valid, else the reason to show the player.</summary>
    public static string ValidateZarvoId(string? username)
    {
        if (string.IsNullOrEmpty(username)) return "Your ZARVO ID cannot be empty.";
        if (WhiteSpace().IsMatch(username)) return "Your ZARVO ID cannot contain any spaces.";
        if (NotLowerCaseOrDigit().IsMatch(username)) return "Your ZARVO ID cannot contain any special characters and must be lowercase.";
        return string.Empty;
    }

    [GeneratedRegex(@"[^\S]")]
    private static partial Regex WhiteSpace();

    [GeneratedRegex("[^a-z0-9]+")]
    private static partial Regex NotLowerCaseOrDigit();
}
