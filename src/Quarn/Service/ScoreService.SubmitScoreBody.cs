namespace Zarvo.Quarn.Service;

public sealed partial class ScoreService
{
    /// <summary>The submission's JSON body; <see cref="data"/> holds the sealed record as its one element.</summary>
    public readonly record struct SubmitScoreBody(string gameId, string platformId, string[] data);
}
