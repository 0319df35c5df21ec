using System.Numerics;
using zarvo.screens;
using Zarvo.Engine.Animation;
using Zarvo.Engine.UI;

namespace Zarvo.Game.Scenes;

/// <summary>
/// The show and hide of a front-end canvas with a sheet: the sheet slides up from below while the dimming behind it
/// fades in, and back down as it fades out. Hidden, showing, shown, hiding: the flag "canvasActive" moves it on, and
/// each clip calls the canvas's steps at its ends. It runs on real time, so it plays during a pause too.
/// </summary>
public static class SheetCanvasAnimator
{
    private const float ShowSeconds = 0.35f;
    private const float HideSeconds = 0.25f;

    public static Animator Build(CanvasGroup dimming, RectTransform sheet, Func<CanvasBase> canvas)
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
