using Zarvo.Engine.Core;
using Zarvo.Engine.Device;
using Zarvo.Engine.Hosting;
using Zarvo.Engine.UI;
using Zarvo.Quarn.Reactive;
using Zarvo.Quarn.Tests.Prizes;
using Zarvo.Quarn.Tournament;
using Zarvo.Quarn.UI.Arcade;
using Zarvo.Quarn.UI.Game;

namespace Zarvo.Quarn.Tests.UI.Game;

/// <summary>
/// The game canvas with its bar over the real draw and won-prizes clients of a signed-in anonymous player, in a
/// headless 540 by 960 window on the sign-in's clock, with the Quarn texts the game ships. The pages the bar's
/// buttons ask for are recorded.
/// </summary>
public sealed class GameBarFixture : IAsyncDisposable
{
    private GameBarFixture(PrizesFixture prizes)
    {
        Prizes = prizes;
        World = new World(prizes.Clock, new Engine.Diagnostics.EngineLog(),
            DeviceServices.Headless(contentFolder: Path.Combine(AppContext.BaseDirectory, "Content")));
        World.Device.Screen.Resize(540, 960);
        TestPlatform.Set(p => p with { Device = World.Device });
        Runner = new HeadlessRunner(World, prizes.Clock);
        Pointer = new SimulatedPointer(World, Runner.RunFrame);
        Tournament = new CloudTournament(prizes.Records.Auth.Control, prizes.Records.FatalError, prizes.Tickers, prizes.Clock);
        var controller = new GameBarController(prizes.Prizes, Tournament, prizes.Records.Auth.Control.User, ZenMode);
        var canvas = new GameCanvasNode();
        canvas.Build(World.Scenes.Active);
        canvas.Canvas.Setup(new GameCanvasController(controller), Pages.Add);
        Bar = canvas.Canvas.gameBar!;
        Runner.RunFrame();
    }

    public PrizesFixture Prizes { get; }

    public World World { get; }

    public HeadlessRunner Runner { get; }

    public SimulatedPointer Pointer { get; }

    public CloudTournament Tournament { get; }

    public Variable<bool> ZenMode { get; } = new(false);

    public GameBar Bar { get; }

    public List<ArcadeTypes.PageType> Pages { get; } = new();

    /// <summary>A fresh anonymous player, signed in and followed.</summary>
    public static async Task<GameBarFixture> StartAsync()
    {
        var prizes = await PrizesFixture.StartAsync();
        await prizes.SignInAndFollowAsync();
        return new GameBarFixture(prizes);
    }

    /// <summary>Makes the anonymous player count as verified or not: accounts created before the cease date are.</summary>
    public void Verified(bool verified) =>
        Prizes.Records.Auth.BootupConfig.LegacyAnonCeaseDate.Value = verified ? long.MaxValue : 0;

    public static bool Shown(RectTransform? view) => view!.GameObject.ActiveInHierarchy;

    public void Press(string button)
    {
        var buttons = new List<Button>();
        Bar.GameObject.GetComponentsInChildren(buttons);
        Pointer.Click(buttons.Single(b => b.GameObject.Name == button));
    }

    public async ValueTask DisposeAsync() => await Prizes.DisposeAsync();
}
