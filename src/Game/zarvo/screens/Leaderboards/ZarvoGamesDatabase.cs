using Zarvo.Platform.RealtimeDatabase;
using Zarvo.Quarn;

namespace zarvo.screens;

/// <summary>
/// The reader of the games database's top-speed and best-distance boards: while asked to, it follows the 25 best
/// entries of each, puts the player's own row in with the local best, and hands each new board, best first, to
/// the bridge. Main thread only.
/// </summary>
public sealed class ZarvoGamesDatabase : ILeaderboardReader
{
    public const int LeaderboardMaxCount = 25;

    private const string LogPrefix = "[ZARVO] ZarvoGamesDatabase: ";
    private const string TopSpeedBoard = "topspeed";
    private const string BestDistanceBoard = "bestdistance";

    private readonly Func<string, IRealtimeDatabase> _openDatabase;
    private readonly EventHandler<ValueChangedEventArgs> _topSpeedChanged;
    private readonly EventHandler<ValueChangedEventArgs> _topDistanceChanged;
    private bool _listeningTopScores;
    private IDatabaseQuery? m_topSpeedLeaderboardRef;
    private IDatabaseQuery? m_topDistanceLeaderboardRef;

    /// <param name="openDatabase">Opens the realtime database instance at an address.</param>
    public ZarvoGamesDatabase(Func<string, IRealtimeDatabase> openDatabase)
    {
        _openDatabase = openDatabase;
        _topSpeedChanged = TopSpeedLeaderboardChanged;
        _topDistanceChanged = TopDistanceLeaderboardChanged;
    }

    /// <summary>The games database's root; none until <see cref="SetupDatabase"/> opened it.</summary>
    public IDatabaseReference? ZarvoGamesGamesDBRef { get; private set; }

    public void SetupDatabase()
    {
        ZLog.Debug(LogPrefix + "Loading PRODUCTION database");
        try
        {
            ZarvoGamesGamesDBRef = _openDatabase(ZarvoLinks.GamesDbUrl).RootReference;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            // Without the database the boards stay empty; the rest of the game goes on.
            ZLog.Error(LogPrefix + "The games database cannot be opened: " + e.Message);
        }
    }

    public void RefreshDatabaseValues()
    {
        var sdk = QuarnSDK.Instance;
        ZLog.Debug(LogPrefix + "RefreshDatabaseValues for " + sdk.UserId);
        if (ZarvoGamesGamesDBRef is not { } root) return;
        var boards = root.Child(sdk.GameId).Child("leaderboards");
        m_topSpeedLeaderboardRef = Best(boards.Child(TopSpeedBoard));
        m_topDistanceLeaderboardRef = Best(boards.Child(BestDistanceBoard));
    }

    public void SetListeningTopScores(bool listening)
    {
        if (_listeningTopScores)
        {
            if (m_topSpeedLeaderboardRef is { } speeds) speeds.ValueChanged -= _topSpeedChanged;
            if (m_topDistanceLeaderboardRef is { } distances) distances.ValueChanged -= _topDistanceChanged;
        }
        _listeningTopScores = listening;
        if (!listening) return;
        if (m_topSpeedLeaderboardRef is { } speedBoard) speedBoard.ValueChanged += _topSpeedChanged;
        if (m_topDistanceLeaderboardRef is { } distanceBoard) distanceBoard.ValueChanged += _topDistanceChanged;
    }

    private static IDatabaseQuery Best(IDatabaseReference board) => board.OrderByChild(UserScore.ScorePath).LimitToLast(LeaderboardMaxCount);

    private void TopSpeedLeaderboardChanged(object? sender, ValueChangedEventArgs args)
    {
        if (Board(args, "TopSpeedLeaderboardChanged", GameCloudSave.Instance.TopSpeed) is { } board && ZarvoControl.Instance is { } bridge)
            bridge.LeaderboardTopSpeeds = board;
    }

    private void TopDistanceLeaderboardChanged(object? sender, ValueChangedEventArgs args)
    {
        if (Board(args, "TopDistanceLeaderboardChanged", (long)GameCloudSave.Instance.BestDistance) is { } board && ZarvoControl.Instance is { } bridge)
            bridge.LeaderboardTopDistances = board;
    }

    /// <summary>The change's rows, best first, with the player's row at the local best; none on an error or without a snapshot.</summary>
    private static List<UserScore>? Board(ValueChangedEventArgs args, string handlerName, long localBest)
    {
        if (args.DatabaseError is { } error)
        {
            ZLog.Warning(LogPrefix + handlerName + " - DatabaseError: " + error.Message);
            return null;
        }
        if (args.Snapshot is not { } snapshot) return null;
        var rows = new List<UserScore>(LeaderboardMaxCount + 1);
        foreach (var entry in snapshot.Children)
            if (UserScore.CreateScoreFromRecord(entry) is { } row) rows.Add(row);
        rows.Reverse();
        var sdk = QuarnSDK.Instance;
        return WithOwnRow(rows, new UserScore(sdk.UserId, sdk.ZarvoId.Value, localBest, 0));
    }

    /// <summary>
    /// The board with the player's row in, highest first: it replaces the player's entry, or is added and, when that
    /// makes one row too many, the lowest goes.
    /// </summary>
    internal static List<UserScore> WithOwnRow(List<UserScore> rows, UserScore own)
    {
        var index = rows.FindIndex(row => row.UserID == own.UserID);
        if (index >= 0) rows[index] = own;
        else rows.Add(own);
        // Stable, so rows of equal scores keep the board's order.
        var sorted = rows.OrderByDescending(static row => row.Score).ToList();
        if (index < 0 && sorted.Count > LeaderboardMaxCount) sorted.RemoveAt(sorted.Count - 1);
        return sorted;
    }
}
