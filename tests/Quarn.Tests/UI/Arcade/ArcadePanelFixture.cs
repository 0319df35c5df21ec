using Zarvo.Engine.Core;
using Zarvo.Engine.Device;
using Zarvo.Engine.Diagnostics;
using Zarvo.Engine.Hosting;
using Zarvo.Engine.UI;
using Zarvo.Quarn.Content;
using Zarvo.Quarn.Core;
using Zarvo.Quarn.UI;
using Zarvo.Quarn.UI.Alerts;
using Zarvo.Quarn.UI.Arcade;
using Zarvo.Quarn.UI.Widgets;

namespace Zarvo.Quarn.Tests.UI.Arcade;

/// <summary>
/// The overlay canvas as the game builds it, holding the arcade of an <see cref="ArcadeFixture"/>, in a headless
/// 540 by 960 window on the sign-in's clock, with the Quarn texts the game ships. Frames do not tick the services'
/// one-second clocks.
/// </summary>
public sealed class ArcadePanelFixture : IAsyncDisposable
{
    private ArcadePanelFixture(ArcadeFixture arcade)
    {
        Arcade = arcade;
        var prizes = arcade.Prizes;
        World = new World(prizes.Clock, Log, DeviceServices.Headless(contentFolder: Path.Combine(AppContext.BaseDirectory, "Content")));
        World.Device.Screen.Resize(540, 960);
        QuarnDevice.Attach(World.Device);
        AvatarSprites.Register(World.Device.Resources);
        // Asked on an earlier run: the Daily Draw tab opens no question over the arcade.
        new UserPrefs().CloudMessagingAsked = true;
        Runner = new HeadlessRunner(World, prizes.Clock);
        Pointer = new SimulatedPointer(World, Runner.RunFrame);
        new OverlayCanvasNode().Build(World.Scenes.Active);
        Runner.RunFrame();
        Overlay = World.FindObjectOfType<OverlayCanvas>()!;
        Overlay.Setup(new OverlayController(prizes.Records.FatalError, arcade.Popups, new NoConnectionController(new NoConnectionHandler()),
            arcade.Controller, new WorkIndicatorController(new WorksInProgress(() => prizes.Clock.UtcNow), () => prizes.Clock.UtcNow)));
        Runner.RunFrame();
    }

    public ArcadeFixture Arcade { get; }

    public EngineLog Log { get; } = new();

    public World World { get; }

    public HeadlessRunner Runner { get; }

    public SimulatedPointer Pointer { get; }

    public OverlayCanvas Overlay { get; }

    public ArcadeController Controller => Arcade.Controller;

    public ArcadePanel Panel => Overlay.arcadePanel!;

    public HomePage Home => Panel.homePage!;

    /// <summary>The arcade of a signed-in anonymous player, hidden.</summary>
    public static async Task<ArcadePanelFixture> StartAsync()
    {
        var arcade = await ArcadeFixture.StartAsync();
        await arcade.SignInAnonymouslyAsync();
        return new ArcadePanelFixture(arcade);
    }

    /// <summary>Opens the arcade at <paramref name="page"/>, puts away the offer of an account that the anonymous player gets, and runs a few frames.</summary>
    public void Open(ArcadeTypes.PageType page)
    {
        Controller.OpenArcade(page);
        Controller.CreateAccountController.CloseCreateAccount();
        Runner.Run(3);
    }

    public static bool Shown(Component view) => view.GameObject.ActiveInHierarchy;

    /// <summary>The shown button named <paramref name="name"/> in the arcade.</summary>
    public Button Button(string name)
    {
        var buttons = new List<Button>();
        Panel.GameObject.GetComponentsInChildren(buttons);
        return buttons.Single(b => b.GameObject.Name == name);
    }

    public async ValueTask DisposeAsync()
    {
        QuarnDevice.Attach(null);
        await Arcade.DisposeAsync();
    }
}
