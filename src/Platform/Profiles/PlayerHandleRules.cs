using System.Text.RegularExpressions;

namespace Zarvo.Platform.Profiles;

/// <summary>
/// The rules of a player handle (the ZARVO ID): the game checks them as the player types, and the services again
/// before they store one, so both give the same reason.
/// </summary>
public static partial class PlayerHandleRules
{
    public const string EmptyMessage = "Your ZARVO ID cannot be empty.";
    public const string SpacesMessage = "Your ZARVO ID cannot contain any spaces.";
    public const string CharactersMessage = "Your ZARVO ID cannot contain any special characters and must be lowercase.";

    /// <summary>The empty text when valid, else the reason of the first rule broken.</summary>
    public static string Validate(string? handle)
    {
        if (string.IsNullOrEmpty(handle)) return EmptyMessage;
        if (WhiteSpace().IsMatch(handle)) return SpacesMessage;
        if (NotLowerCaseOrDigit().IsMatch(handle)) return CharactersMessage;
        return string.Empty;
    }

    [GeneratedRegex(@"[^\S]")]
    private static partial Regex WhiteSpace();

    [GeneratedRegex("[^a-z0-9]+")]
    private static partial Regex NotLowerCaseOrDigit();
}
