using Zarvo.Engine.Core;
using Zarvo.Engine.Device;
using Zarvo.Engine.UI;
using Zarvo.Quarn.UI.Arcade;

namespace Zarvo.Quarn.UI.Game;

/// <summary>
/// The game scene's canvas that holds the in-game bar at the top, and the screen area it leaves to the game below
/// the bar, which the layout helpers keep their rectangles in.
/// </summary>
public sealed class GameCanvas : Component
{
    public const int SortingOrder = 500;

    private static GameCanvas? s_shown;

    /// <summary>The bar this canvas shows; the area below it is the game's only while it is there.</summary>
    public GameBar? gameBar;

    /// <summary>
    /// The screen's safe area in pixels (origin bottom-left) without the strip the in-game bar takes at its top:
    /// <see cref="GameBar.Height"/> logical units at <see cref="LogicalPixelsCanvasScaler.CalculateCanvasScaleFactor()"/>,
    /// none while no game canvas shows a bar.
    /// </summary>
    public static UiRect SafeArea => SafeAreaOf(QuarnDevice.Services);

    /// <summary><see cref="SafeArea"/> on the screen of <paramref name="device"/>: scene components read their own world's.</summary>
    public static UiRect SafeAreaOf(DeviceServices device)
    {
        var area = device.Screen.SafeArea;
        // Only a bar on the screen being measured counts: a world left behind (a test's) keeps its last canvas.
        var shown = s_shown is { IsLive: true, gameBar.GameObject.ActiveInHierarchy: true } canvas && canvas.World.Device == device;
        var bar = shown ? GameBar.Height * LogicalPixelsCanvasScaler.CalculateCanvasScaleFactor(device.Screen.Dpi) : 0f;
        return new UiRect(area.X, area.Y, area.Z, MathF.Max(0f, area.W - bar));
    }

    /// <summary>Sets the bar up with the facade's models: its container, counts and countdown follow them from now on.</summary>
    /// <param name="openZarvoPanel">What the bar's buttons call to open the arcade at a page.</param>
    public void Setup(GameCanvasController controller, Action<ArcadeTypes.PageType> openZarvoPanel) =>
        gameBar?.Setup(controller.GameBarController, openZarvoPanel);

    protected override void OnEnable() => s_shown = this;

    protected override void OnDisable()
    {
        if (s_shown == this) s_shown = null;
    }
}
