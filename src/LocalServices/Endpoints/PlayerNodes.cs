namespace Zarvo.LocalServices.Endpoints;

/// <summary>
/// Where the player-account calls read and write. User ids come from verified tokens and game ids must equal the
/// served game's, so neither can name another node.
/// </summary>
public static class PlayerNodes
{
    /// <summary>Handle to owner's user id: the index that keeps handles unique.</summary>
    public const string HandleIndex = "zarvoIds";

    public static string Account(string userId, string gameId) => "users/" + userId + "/games/" + gameId + "/account";

    public static string Bank(string userId, string gameId) => Account(userId, gameId) + "/bank";

    public static string Save(string userId, string gameId) => Account(userId, gameId) + "/save";

    /// <summary>The player's cloud record of the game's earlier releases, kept apart from the player's own nodes.</summary>
    public static string LegacyProject(string userId, string gameId) => "legacyProjects/" + gameId + "/" + userId;

    public static string Profile(string userId) => "users/" + userId + "/profile";

    public static string Handle(string userId) => Profile(userId) + "/zarvoId";

    public static string HandleOwner(string handle) => HandleIndex + "/" + handle;

    /// <summary>The push-message registration of a player's device for one game and platform; kept apart from the player's own nodes.</summary>
    public static string PushToken(string userId, string gameId, string platformId) => "pushTokens/" + userId + "/" + gameId + "/" + platformId;
}
