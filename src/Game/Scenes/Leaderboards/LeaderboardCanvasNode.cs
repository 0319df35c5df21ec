/*
 * Wraps the leaderboard panel in a screen node and hands that to the sheet canvas base. The public
 * constructor makes the screen first, since the private one needs it both as content and inside
 * the function that looks up its LeaderboardInterface later.
 */
using System.Numerics;
using zarvo.screens;
using Zarvo.Engine.UI.Kit;

namespace Zarvo.Game.Scenes.Leaderboards;

/// <summary>The leaderboard's canvas: the leaderboard sheet over the dimmed road, as tall as the screen lets it be.</summary>
public sealed class LeaderboardCanvasNode : SheetCanvasNode
{
    private const float TopInset = 40f;
    private const float BottomInset = 20f;

    /// <param name="close">What the sheet's close button does.</param>
    public LeaderboardCanvasNode(Action close) : this(Screen(close))
    {
    }

    private LeaderboardCanvasNode(UiNode screen) : base("Leaderboard canvas", screen, () => screen.GameObject.GetComponent<LeaderboardInterface>()!)
    {
    }

    public LeaderboardInterface Interface => GameObject.GetComponentInChildren<LeaderboardInterface>(includeInactive: true)!;

    private static UiNode Screen(Action close)
    {
        var panel = new LeaderboardPanelNode(close);
        panel.Rect.AnchorMin = new Vector2(0.5f, 0);
        panel.Rect.AnchorMax = new Vector2(0.5f, 1);
        // The anchors stretch from bottom to top at the middle, so the offsets set the size: 170
        // to either side gives the 340 width, with 20 free below and 40 above.
        panel.Rect.OffsetMin = new Vector2(-LeaderboardPanelNode.Width / 2, BottomInset);
        panel.Rect.OffsetMax = new Vector2(LeaderboardPanelNode.Width / 2, -TopInset);
        return new UiNode("Leaderboard interface")
        {
            Children = { panel },
            Components = { () => new LeaderboardInterface { leaderboardPanel = panel.GameObject } },
        };
    }
}
