using System.Numerics;
using zarvo.screens;
using Zarvo.Engine.Animation;
using Zarvo.Engine.UI;
using Zarvo.Engine.UI.Kit;
using Zarvo.Quarn.UI.Widgets;

namespace Zarvo.Game.Scenes.Leaderboards;

/// <summary>
/// The leaderboard's canvas: the dimmed road behind, and the sheet that slides up from the bottom while the dimming
/// fades in, and back down as it fades out. The animations run on real time, so they play during a pause too.
/// </summary>
public sealed class LeaderboardCanvasNode : UiNode
{
    private const float ShowSeconds = 0.35f;
    private const float HideSeconds = 0.25f;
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
        Components.Add(() => Animations(backdrop.Group, screen.Rect, () => canvas!));
        Components.Add(() => canvas = new CanvasBase
        {
            background = backdrop.GameObject,
            interfaceBase = screen.GameObject.GetComponent<LeaderboardInterface>(),
        });
    }

    public CanvasBase Canvas => GameObject.GetComponent<CanvasBase>()!;

    public LeaderboardInterface Interface => GameObject.GetComponentInChildren<LeaderboardInterface>(includeInactive: true)!;

    // Hidden, showing, shown, hiding; the flag moves it on, and each clip calls the canvas's steps at its ends.
    private static Animator Animations(CanvasGroup dimming, RectTransform sheet, Func<CanvasBase> canvas)
    {
        void Slide(float shown) => sheet.AnchoredPosition = new Vector2(0, -(1 - shown) * sheet.Rect.Height);
        var animator = new Animator { UseUnscaledTime = true };
        var hidden = animator.AddState("Hidden");
        var showing = animator.AddState("Show", new AnimationClip(ShowSeconds)
            .Track(t => dimming.Alpha = t)
            .Track(Slide, Ease.OutCubic)
            .Event(0, () => canvas().AboutToShow())
            .Event(ShowSeconds, () => canvas().InterfaceShown()));
        var shown = animator.AddState("Shown");
        var hiding = animator.AddState("Hide", new AnimationClip(HideSeconds)
            .Track(t => dimming.Alpha = 1 - t)
            .Track(t => Slide(1 - t), Ease.InCubic)
            .Event(0, () => canvas().AboutToHide())
            .Event(HideSeconds, () => canvas().InterfaceHidden()));
        hidden.AddTransition(showing).When(CanvasBase.CanvasActiveParameter);
        showing.AddTransition(shown).AtClipEnd();
        shown.AddTransition(hiding).When(CanvasBase.CanvasActiveParameter, false);
        hiding.AddTransition(hidden).AtClipEnd();
        return animator;
    }
}
