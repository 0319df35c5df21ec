using Zarvo.Engine.Timing;
using Zarvo.Quarn.Auth;
using Zarvo.Quarn.Core;
using Zarvo.Quarn.UI.Alerts;
using Zarvo.Quarn.UI.Arcade;

namespace Zarvo.Quarn.Promotion;

using Zarvo.Quarn.Reactive;

/// <summary>
/// The maker's other games that the arcade promotes: one row per game of the table but the running one, ordered by
/// name, built once and kept for the process, so a row's listeners and installed state carry across arcade visits.
/// Main thread only.
/// </summary>
public sealed class SupportedGamesService
{
    private const string StorePagePrefix = "https://play.google.com/store/apps/details?id=";

    private readonly Variable<List<MoreGamesCellController>> _promotedGames;

    public SupportedGamesService(AuthControl authControl, FatalErrorController fatalErrorController)
        : this(authControl, fatalErrorController, new SystemClock())
    {
    }

    /// <param name="clock">Tells the rows whether their games' draws are under way.</param>
    public SupportedGamesService(AuthControl authControl, FatalErrorController fatalErrorController, IClock clock)
    {
        var runningApp = QuarnDevice.Services.Application.Identifier;
        var games = AllPromotedGames().FindAll(game => game.AppIdentifier != runningApp);
        var rows = games.OrderBy(static game => game.Name, StringComparer.Ordinal)
            .Select(game => new MoreGamesCellController(authControl, fatalErrorController, game, clock))
            .ToList();
        _promotedGames = new Variable<List<MoreGamesCellController>>(rows);
    }

    /// <summary>The rows in display order; the list never changes.</summary>
    public IObservable<List<MoreGamesCellController>> PromotedGames => _promotedGames;

    /// <summary>The maker's games, this one included, newly built.</summary>
    public static List<SupportedGameData> AllPromotedGames() =>
    [
        Game("Skelpo", "zarvo-skelpo", "com.zarvogames.skelpo", "icon_skelpo"),
        Game("Kelparon", "zarvo-kelpar-run", "com.zarvogames.kelparon", "icon_kelparon"),
        Game("Morvane", "zarvo-morvane", "com.zarvogames.morvane", "icon_morvane"),
    ];

    /// <summary>Hands every row the database root, so each starts following its game's draw.</summary>
    public void SetupDatabaseReferences()
    {
        var defaultDbRef = DatabaseUtility.DatabaseRootReference();
        foreach (var row in _promotedGames.Value) row.SetupDatabaseReferences(defaultDbRef);
    }

    public void EnableListeners(bool enable)
    {
        foreach (var row in _promotedGames.Value) row.EnableListeners(enable);
    }

    /// <summary>Games may have been installed or removed while the application was in the background.</summary>
    public void OnApplicationResume()
    {
        foreach (var row in _promotedGames.Value) row.RefreshState();
    }

    private static SupportedGameData Game(string name, string gameId, string appIdentifier, string icon) => new()
    {
        Name = name, GameId = gameId, AppIdentifier = appIdentifier, IconPath = "Images/Promotion/" + icon,
        DownloadUrl = StorePagePrefix + appIdentifier,
    };
}
