/*
 * Lays out the prize spinner's sheet and wires it to the animator that shows and hides the prize
 * overlay. The constructor adds the visible nodes first, then two component factories that run
 * when the node is built: the animator, then the panel that drives it. The overlay is passed in
 * and only animated here; it is not a child of the sheet. From there the panel's two winning flags
 * decide which reveal plays and when the overlay goes away.
 */
using System.Numerics;
using zarvo.screens;
using Zarvo.Engine.Animation;
using Zarvo.Engine.UI;
using Zarvo.Engine.UI.Kit;
using Zarvo.Quarn.UI;
using Zarvo.Quarn.UI.Widgets;

namespace Zarvo.Game.Scenes.Spinner;

/// <summary>
/// The prize spinner's sheet: its title and close button, the wheel and the spin button under it. Its animator
/// reveals the prize overlay with one button ("winningSpin") or two ("winningSpinX2") and takes it away again.
/// </summary>
public sealed class PrizeSpinnerPanelNode : UiNode
{
    public const float Width = 340f;
    public const float Height = 470f;
    public const string SpinButtonName = "Spin button";

    private const float HeaderHeight = 40f;
    private const float RevealSeconds = 0.35f;
    private const float HideSeconds = 0.2f;

    /// <param name="overlay">The prize overlay over the sheet, which the sheet's animator shows; built after the sheet.</param>
    /// <param name="close">What the close button does.</param>
    public PrizeSpinnerPanelNode(PrizeOverlayNode overlay, Action close) : base("Prize spinner panel")
    {
        // Filled by the panel's factory below; the spin button reads it at click time, so a click
        // before that does nothing.
        PrizeSpinnerPanel? panel = null;
        // The offset is -40 - 40 = -80 from the top edge, past the header's 16 of padding and 40
        // of height.
        var wheel = new PrizeWheelNode().Place(new Vector2(0.5f, 1f), new Vector2(PrizeWheelNode.Diameter), new Vector2(0, -HeaderHeight - 40));
        var spin = new ButtonNode(SpinButtonName, PrizeSpinnerTexts.Text(PrizeSpinnerTexts.Spin), ButtonStyle.Primary, () => panel?.Spin())
            .Place(new Vector2(0.5f, 0f), new Vector2(200, 50), new Vector2(0, 24));
        // The panel receives this group as its spin button, not the Button component.
        var spinGroup = new CanvasGroup();
        spin.Components.Add(spinGroup);
        var closeButton = new CloseButtonNode(close);

        Children.Add(new ImageNode("Face", KitSprites.Rounded(CardNode.Radius), CardNode.FaceColor));
        Children.Add(new ImageNode("Rim", KitSprites.Outline(CardNode.Radius, 1.5f), Swatch.WhiteTransparent10) { RaycastTarget = false });
        Children.Add(new UiNode("Card")
        {
            Children =
            {
                new TextNode("Title", PrizeSpinnerTexts.Text(PrizeSpinnerTexts.Title), TypeScale.Title) { Color = Swatch.White, Alignment = TextAnchor.MiddleLeft }
                    .Place(new Vector2(0, 1), new Vector2(250, HeaderHeight), new Vector2(2, 0)),
                closeButton.Place(Vector2.One, new Vector2(HeaderHeight)),
            },
        }.Fill(UiPadding.All(16)));
        Children.Add(wheel);
        Children.Add(spin);

        // Must come before the panel, whose initialiser looks the animator up on the same object.
        Components.Add(() => Reveal(overlay));
        Components.Add(() => panel = new PrizeSpinnerPanel
        {
            prizeSpinner = wheel.Wheel,
            emptyPrizeSpinner = wheel.Placeholder,
            loadingLabel = wheel.LoadingLabel,
            spinButton = spinGroup,
            panelCloseButton = closeButton.Button,
            prizeSpinnerAnimator = GameObject.GetComponent<Animator>(),
        });
    }

    /// <summary>
    /// Looked up on the built object, so it can be read only after the node is built.
    /// </summary>
    public PrizeSpinnerPanel Panel => GameObject.GetComponent<PrizeSpinnerPanel>()!;

    // Hidden, revealing with one or two buttons, shown, hiding; the two flags move it on.
    private static Animator Reveal(PrizeOverlayNode overlay)
    {
        var group = overlay.Group;
        var card = overlay.Card.Rect;
        void Usable(bool usable) => group.Interactable = group.BlocksRaycasts = usable;
        // Scales the card from 0.8 at t = 0 to 1 at t = 1; the OutBack easing passes 1 before
        // settling, so an eased 1.1 gives 1.02.
        void Grow(float t) => card.LocalScale = new Vector3(0.8f + 0.2f * t, 0.8f + 0.2f * t, 1);
        AnimationClip RevealClip(bool withDouble) => new AnimationClip(RevealSeconds)
            .Track(t => group.Alpha = t, Ease.OutCubic)
            .Track(Grow, Ease.OutBack)
            .Event(0, () =>
            {
                // Set at time 0, while the overlay is still clear, so the second button doesn't
                // pop in or out during the fade.
                overlay.Double.GameObject.SetActive(withDouble);
                Usable(true);
            });

        var animator = new Animator { UseUnscaledTime = true };
        var hidden = animator.AddState("Hidden");
        var single = animator.AddState("Win", RevealClip(false));
        var both = animator.AddState("Win x2", RevealClip(true));
        var shown = animator.AddState("Won");
        // Input is cut at the start of the fade, so a prize button can't be pressed again while it
        // disappears.
        var hiding = animator.AddState("Collect", new AnimationClip(HideSeconds)
            .Track(t => group.Alpha = 1 - t)
            .Event(0, () => Usable(false)));
        hidden.AddTransition(single).When(PrizeSpinnerPanel.WinningSpinParameter);
        hidden.AddTransition(both).When(PrizeSpinnerPanel.WinningSpinX2Parameter);
        single.AddTransition(shown).AtClipEnd();
        both.AddTransition(shown).AtClipEnd();
        // Both flags must be off: a win raises one and leaves the other off, so testing either
        // alone could hide the prize at once.
        shown.AddTransition(hiding).When(PrizeSpinnerPanel.WinningSpinParameter, false).When(PrizeSpinnerPanel.WinningSpinX2Parameter, false);
        hiding.AddTransition(hidden).AtClipEnd();
        return animator;
    }
}
