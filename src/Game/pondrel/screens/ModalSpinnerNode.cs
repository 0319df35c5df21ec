/*
 * Builds the busy overlay out of a disc, two spinners and a fading label, and gives its hidden
 * panel to a ModalSpinner. The motion comes from components on the widgets themselves:
 * CommonSpinner on the outer arc, ActivitySpinner on the icon and UIFader on the label.
 * ModalSpinner therefore has nothing to do but switch the panel.
 */
using System.Numerics;
using Zarvo.Engine.UI;
using Zarvo.Engine.UI.Kit;
using Zarvo.Quarn.UI;
using Zarvo.Quarn.UI.Widgets;

namespace pondrel.screens;

/// <summary>
/// The busy overlay's widgets: on the dimmed game, a dark disc with a steady inner spinner and an outer arc that
/// surges and slows, over a pulsing "please wait".
/// </summary>
public sealed class ModalSpinnerNode : UiNode
{
    public const string PleaseWaitKey = "modal_spinner.please_wait";

    private const float DiscSize = 92f;

    public ModalSpinnerNode() : base("Modal spinner")
    {
        var outer = new ImageNode("Outer arc", KitSprites.Ring(0.1f), Swatch.Pink)
        {
            RaycastTarget = false, FillMethod = ImageFillMethod.Radial360, Components = { new CommonSpinner() },
        }.Fill(UiPadding.All(6));
        // With a radial fill over 360 degrees, 0.3 leaves an arc of 108 degrees, and its turning
        // can be seen; a full ring would look still.
        outer.Image.FillAmount = 0.3f;
        var label = new TextNode("Please wait", GameStrings.Main.ForKey(PleaseWaitKey), TypeScale.Button) { Color = Swatch.White };
        label.Components.Add(new CanvasGroup { BlocksRaycasts = false });
        label.Components.Add(new UIFader());
        var panel = ModalPanelLayers.Panel("Spinner panel", new UiNode("Spinner")
        {
            Children =
            {
                new UiNode("Disc")
                {
                    // Listed from back to front. On the disc of 92, the arc's padding of 6 leaves
                    // it 80 across, and the icon's padding of 24 leaves it 44.
                    Children =
                    {
                        new ImageNode("Shadow", KitSprites.Shadow(DiscSize / 2, 14), Swatch.Black.WithAlpha(0.6f)) { RaycastTarget = false }
                            .Fill(UiPadding.All(-14)),
                        new ImageNode("Face", KitSprites.Rounded(DiscSize / 2), CardNode.FaceColor) { RaycastTarget = false },
                        outer,
                        new IconNode("Inner spinner", IconShape.Spinner, Swatch.LightBlue) { Components = { new ActivitySpinner() } }
                            .Fill(UiPadding.All(24)),
                    },
                }.Place(new Vector2(0.5f, 1f), new Vector2(DiscSize)),
                label.Band(0, 28),
            },
        }.Place(new Vector2(0.5f), new Vector2(200, DiscSize + 44)));
        Children.Add(panel);
        Components.Add(() => new ModalSpinner { spinnerPanel = panel.GameObject });
    }
}
