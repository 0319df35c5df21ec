namespace Zarvo.LocalServices.Draws;

/// <summary>A player's entry as the draw ranks it: more tickets first; on a tie, who reached the count first, then the id.</summary>
public sealed record DrawEntry(string UserId, long Score, long UpdatedAtMs) : IComparable<DrawEntry>
{
    public const string GameIdField = "gameId";
    public const string PlatformIdField = "platformId";
    public const string ScoreField = "score";
    public const string ZarvoIdField = "zarvoId";

    /// <summary>When the entry last gained tickets, in Unix milliseconds: the tie rule's clock.</summary>
    public const string UpdatedAtField = "updatedAt";

    /// <summary>The entry stored under the user id; null when it is no object with a score from 0 to the 32-bit limit.</summary>
    public static DrawEntry? Read(string userId, object? node)
    {
        if (node is not Dictionary<string, object?> entry || entry.GetValueOrDefault(ScoreField) is not long score || score is < 0 or > int.MaxValue)
            return null;
        // An entry without its time ranks after the others of its score.
        return new DrawEntry(userId, score, entry.GetValueOrDefault(UpdatedAtField) as long? ?? long.MaxValue);
    }

    public int CompareTo(DrawEntry? other)
    {
        if (other is null) return -1;
        if (Score != other.Score) return other.Score.CompareTo(Score);
        if (UpdatedAtMs != other.UpdatedAtMs) return UpdatedAtMs.CompareTo(other.UpdatedAtMs);
        return string.CompareOrdinal(UserId, other.UserId);
    }
}
