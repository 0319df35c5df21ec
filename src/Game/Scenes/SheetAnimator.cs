using System.Numerics;
using zarvo.screens;
using Zarvo.Engine.Animation;
using Zarvo.Engine.UI;

namespace Zarvo.Game.Scenes;

/// <summary>
/// The show and hide of a front-end sheet: it slides up from the bottom while the dimming behind it fades in, and
/// back down as it fades out, on real time, so it plays during a pause too. The flag "canvasActive" moves it on,
/// and each clip calls its owner's steps at its start and end.
/// </summary>
public static class SheetAnimator
{
    private const float ShowSeconds = 0.35f;
    private const float HideSeconds = 0.25f;

    /// <summary>The steps are given as functions, since the component that takes them is made after its animator.</summary>
    public static Animator Build(CanvasGroup dimming, RectTransform sheet, Action aboutToShow, Action interfaceShown, Action aboutToHide, Action interfaceHidden)
    {
        void Slide(float shown) => sheet.AnchoredPosition = new Vector2(0, -(1 - shown) * sheet.Rect.Height);
        var animator = new Animator { UseUnscaledTime = true };
        var hidden = animator.AddState("Hidden");
        var showing = animator.AddState("Show", new AnimationClip(ShowSeconds)
            .Track(t => dimming.Alpha = t)
            .Track(Slide, Ease.OutCubic)
            .Event(0, aboutToShow)
            .Event(ShowSeconds, interfaceShown));
        var shown = animator.AddState("Shown");
        var hiding = animator.AddState("Hide", new AnimationClip(HideSeconds)
            .Track(t => dimming.Alpha = 1 - t)
            .Track(t => Slide(1 - t), Ease.InCubic)
            .Event(0, aboutToHide)
            .Event(HideSeconds, interfaceHidden));
        hidden.AddTransition(showing).When(CanvasBase.CanvasActiveParameter);
        showing.AddTransition(shown).AtClipEnd();
        shown.AddTransition(hiding).When(CanvasBase.CanvasActiveParameter, false);
        hiding.AddTransition(hidden).AtClipEnd();
        return animator;
    }
}
