using System.Numerics;
using zarvo.screens;
using Zarvo.Engine.Animation;
using Zarvo.Engine.UI;
using Zarvo.Engine.UI.Kit;
using Zarvo.Quarn.UI.Widgets;

namespace Zarvo.Game.Scenes;

/// <summary>
/// A front-end canvas with a sheet: the dimmed road behind, and the screen that slides up from the bottom while the
/// dimming fades in, and back down as it fades out. The flag "canvasActive" shows and hides it, on real time, so it
/// plays during a pause too.
/// </summary>
public abstract class SheetCanvasNode : UiNode
{
    private const float ShowSeconds = 0.35f;
    private const float HideSeconds = 0.25f;

    /// <param name="screen">What slides: the screen with its sheet.</param>
    /// <param name="interfaceBase">The canvas's main screen, once built.</param>
    /// <param name="interfaceOverlay">Its overlay screen, once built; none when it has none.</param>
    protected SheetCanvasNode(string name, UiNode screen, Func<InterfaceBase> interfaceBase, Func<InterfaceBase>? interfaceOverlay = null) : base(name)
    {
        var backdrop = new BackdropNode();
        Children.Add(backdrop);
        Children.Add(screen);

        CanvasBase? canvas = null;
        Components.Add(() => Animations(backdrop.Group, screen.Rect, () => canvas!));
        Components.Add(() => canvas = new CanvasBase
        {
            background = backdrop.GameObject,
            interfaceBase = interfaceBase(),
            interfaceOverlay = interfaceOverlay?.Invoke(),
        });
    }

    public CanvasBase Canvas => GameObject.GetComponent<CanvasBase>()!;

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
