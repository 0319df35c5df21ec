using System.Collections;
using Zarvo.Engine.Core;
using Zarvo.Engine.Routines;
using Zarvo.Engine.UI;
using Zarvo.Platform.RealtimeDatabase;
using Zarvo.Quarn;
using Zarvo.Quarn.Core;
using Zarvo.Quarn.Promotion;
using Zarvo.Quarn.Tournament;
using Zarvo.Quarn.UI;
using Zarvo.Quarn.UI.Arcade;

namespace Zarvo.Game.Tour;

/// <summary>
/// The Home page scrolled down to the maker's other games. The player is given tickets in the first one's current
/// draw, as that game would enter them, and they are taken out again afterwards; an entry the player already has
/// there is left as it is.
/// </summary>
public static class PromotedGamesTour
{
    private const long TourTickets = 42;

    public static Action Open(World world)
    {
        var overlay = world.FindObjectOfType<OverlayCanvas>() ?? throw new InvalidOperationException("The game has no overlay.");
        var page = overlay.arcadePanel?.homePage ?? throw new InvalidOperationException("The arcade has no Home page.");
        var game = SupportedGamesService.AllPromotedGames().Find(game => game.AppIdentifier != world.Device.Application.Identifier)!;
        var entered = EnterAsync(game.GameId, QuarnSDK.Instance.UserId);
        var close = ArcadeTourSteps.OpenArcade(ArcadeTypes.PageType.Home);
        overlay.StartRoutine(ScrollToEnd(page));
        return () =>
        {
            close();
            _ = LeaveAsync(entered);
        };
    }

    private static IEnumerator ScrollToEnd(HomePage page)
    {
        yield return new WaitUntil(() => page.GameObject.ActiveInHierarchy);
        // A column fits what it gained over two frames.
        for (var frame = 0; frame < 2; frame++) yield return null;
        if (page.GameObject.GetComponentInChildren<ScrollView>() is { } scroll) scroll.VerticalNormalizedPosition = 0;
    }

    private static async Task<IDatabaseReference?> EnterAsync(string gameId, string userId)
    {
        var root = DatabaseUtility.DatabaseRootReference();
        var pointer = await root.Child("prizeDraws").Child(gameId).Child("0").GetValueAsync();
        if (pointer.Value is not Dictionary<string, object?> fields || fields.GetValueOrDefault("id") is not string { Length: > 0 } eventId) return null;
        var score = TournamentReader.EventReference(root, eventId).Child("entries").Child(userId).Child("score");
        if ((await score.GetValueAsync()).Exists) return null;
        await score.SetValueAsync(TourTickets);
        return score;
    }

    private static async Task LeaveAsync(Task<IDatabaseReference?> entered)
    {
        if (await entered is { } score) await score.RemoveValueAsync();
    }
}
