namespace Zarvo.Quarn.Service;

public sealed partial class ScoreService
{
    /// <summary>A run's record: sent whole under its own member names, of which the service reads the tickets.</summary>
    public interface IScoreData
    {
        int tickets { get; }
    }
}
