namespace zarvo;

/// <summary>
/// What the bridge needs of the reader of the top-speed and best-distance boards, which hands each new board to
/// <see cref="ZarvoControl.LeaderboardTopSpeeds"/> and <see cref="ZarvoControl.LeaderboardTopDistances"/>.
/// </summary>
public interface ILeaderboardReader
{
    void SetupDatabase();

    /// <summary>Builds the two board queries of the game.</summary>
    void RefreshDatabaseValues();

    /// <summary>Follows both boards while true; twice true still follows each once.</summary>
    void SetListeningTopScores(bool listening);
}
