using System.Numerics;
using zarvo.screens;
using Zarvo.Engine.UI;
using Zarvo.Engine.UI.Kit;
using Zarvo.Quarn.UI.Widgets;

namespace Zarvo.Game.Scenes.Leaderboards;

/// <summary>The leaderboard's canvas: the dimmed road behind, and the sheet that slides up over it.</summary>
public sealed class LeaderboardCanvasNode : UiNode
{
    private const float TopInset = 40f;
    private const float BottomInset = 20f;

    /// <param name="close">What the sheet's close button does.</param>
    public LeaderboardCanvasNode(Action close) : base("Leaderboard canvas")
    {
        var backdrop = new BackdropNode();
        var panel = new LeaderboardPanelNode(close);
        panel.Rect.AnchorMin = new Vector2(0.5f, 0);
        panel.Rect.AnchorMax = new Vector2(0.5f, 1);
        panel.Rect.OffsetMin = new Vector2(-LeaderboardPanelNode.Width / 2, BottomInset);
        panel.Rect.OffsetMax = new Vector2(LeaderboardPanelNode.Width / 2, -TopInset);
        var screen = new UiNode("Leaderboard interface")
        {
            Children = { panel },
            Components = { () => new LeaderboardInterface { leaderboardPanel = panel.GameObject } },
        };
        Children.Add(backdrop);
        Children.Add(screen);

        CanvasBase? canvas = null;
        Components.Add(() => SheetAnimator.Build(backdrop.Group, screen.Rect, () => canvas!.AboutToShow(), () => canvas!.InterfaceShown(),
            () => canvas!.AboutToHide(), () => canvas!.InterfaceHidden()));
        Components.Add(() => canvas = new CanvasBase
        {
            background = backdrop.GameObject,
            interfaceBase = screen.GameObject.GetComponent<LeaderboardInterface>(),
        });
    }

    public CanvasBase Canvas => GameObject.GetComponent<CanvasBase>()!;

    public LeaderboardInterface Interface => GameObject.GetComponentInChildren<LeaderboardInterface>(includeInactive: true)!;
}
