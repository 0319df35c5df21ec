namespace Zarvo.LocalServices.Draws;

/// <summary>
/// Where a game's draws live in the realtime database. Event ids read back from the database go into paths only once
/// <see cref="IsEventId"/> holds, so a damaged pointer cannot name another node.
/// </summary>
public static class DrawNodes
{
    public const int MaxEventIdLength = 64;

    /// <summary>The node whose <c>id</c> names the game's current event.</summary>
    public static string Pointer(string gameId) => "prizeDraws/" + gameId + "/0";

    public static string Event(string eventId) => "events/" + eventId;

    public static string Schedule(string eventId) => Event(eventId) + "/schedule";

    public static string Prizes(string eventId) => Event(eventId) + "/prizes";

    public static string Info(string eventId) => Event(eventId) + "/info";

    public static string Stats(string eventId) => Event(eventId) + "/stats";

    public static string Entries(string eventId) => Event(eventId) + "/entries";

    public static string Entry(string eventId, string userId) => Entries(eventId) + "/" + userId;

    public static bool IsEventId(string? id) => IsNodeName(id);

    /// <summary>One plain segment of a path: letters, digits, '-' and '_', at most <see cref="MaxEventIdLength"/> of them.</summary>
    public static bool IsNodeName(string? name) =>
        name is { Length: > 0 and <= MaxEventIdLength } && name.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_');
}
