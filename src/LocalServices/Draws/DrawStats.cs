using Zarvo.Platform.RealtimeDatabase;

namespace Zarvo.LocalServices.Draws;

/// <summary>A draw's totals: all its tickets and its players. The stored node is taken when it reads, else counted again from the entries.</summary>
public sealed record DrawStats(long ScoreSum, long Players)
{
    public const string ScoreSumField = "scoreSum";
    public const string PlayersField = "players";

    public static DrawStats Read(IRealtimeDatabaseAdmin database, string eventId)
    {
        if (database.GetValue(DrawNodes.Stats(eventId)) is Dictionary<string, object?> stats
            && stats.GetValueOrDefault(ScoreSumField) is long sum and >= 0 && stats.GetValueOrDefault(PlayersField) is long players and >= 0)
            return new DrawStats(sum, players);
        var counted = new DrawStats(0, 0);
        if (database.GetValue(DrawNodes.Entries(eventId)) is Dictionary<string, object?> entries)
            foreach (var (userId, entry) in entries)
                if (DrawEntry.Read(userId, entry) is { } read) counted = new DrawStats(counted.ScoreSum + read.Score, counted.Players + 1);
        return counted;
    }
}
