using Zarvo.Engine.UI;
using Zarvo.Engine.UI.Kit;

namespace Zarvo.Quarn.UI.Game;

/// <summary>
/// The game canvas over the game scene's own: the in-game bar at the top of the safe area, in logical units, so it
/// keeps one physical height on every screen; drawn above the game's panels and below the overlay.
/// </summary>
public sealed class GameCanvasNode : UiNode
{
    public GameCanvasNode() : base("Game canvas")
    {
        var bar = new GameBarNode();
        var safeArea = new UiNode("Safe area") { Children = { bar } };
        Children.Add(safeArea);
        Components.Add(new Canvas { SortOrder = GameCanvas.SortingOrder });
        Components.Add(new LogicalPixelsCanvasScaler());
        Components.Add(new CanvasSafeArea { safeAreas = { safeArea.Rect } });
        Canvas = new GameCanvas { gameBar = bar.Bar };
        Components.Add(Canvas);
    }

    public GameCanvas Canvas { get; }
}
