using Zarvo.Quarn.Auth;

namespace Zarvo.Quarn.UI.Arcade;

/// <summary>How the arcade names the player: "Anonymous" for an anonymous account whatever its handle, "Player" until a handle comes.</summary>
public static class PlayerName
{
    public const string Anonymous = "Anonymous";
    public const string Unnamed = "Player";

    public static string Of(UserData user, string? zarvoId) =>
        user.IsAnonymous ? Anonymous : string.IsNullOrEmpty(zarvoId) ? Unnamed : zarvoId;
}
