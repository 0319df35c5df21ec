using System.Numerics;
using zarvo.screens;
using Zarvo.Engine.UI;
using Zarvo.Engine.UI.Kit;
using Zarvo.Quarn.UI.Widgets;

namespace Zarvo.Game.Scenes.Spinner;

/// <summary>
/// The prize spinner's canvas: the dimmed road behind, the spinner's sheet with the prize overlay over it, sliding
/// up from the bottom while the dimming fades in, and back down as it fades out.
/// </summary>
public sealed class PrizeSpinnerCanvasNode : UiNode
{
    /// <param name="close">What the sheet's close button does.</param>
    public PrizeSpinnerCanvasNode(Action close) : base("Prize spinner canvas")
    {
        var backdrop = new BackdropNode();
        PrizeSpinnerPanel? panel = null;
        var overlay = new PrizeOverlayNode(() => panel?.CollectSpinPrize(), () => panel?.CollectSpinPrizeX2());
        var sheet = new PrizeSpinnerPanelNode(overlay, close);
        var size = new Vector2(PrizeSpinnerPanelNode.Width, PrizeSpinnerPanelNode.Height);
        var screen = new UiNode("Prize spinner interface")
        {
            Children = { sheet.Place(new Vector2(0.5f), size), overlay.Place(new Vector2(0.5f), size) },
            Components =
            {
                () =>
                {
                    panel = sheet.Panel;
                    panel.prizeSpinnerOverlay = overlay.Overlay;
                    return new PrizeSpinnerInterface { prizeSpinnerPanel = panel };
                },
            },
        };
        Children.Add(backdrop);
        Children.Add(screen);

        CanvasBase? canvas = null;
        Components.Add(() => SheetCanvasAnimator.Build(backdrop.Group, screen.Rect, () => canvas!));
        Components.Add(() => canvas = new CanvasBase
        {
            background = backdrop.GameObject,
            interfaceBase = screen.GameObject.GetComponent<PrizeSpinnerInterface>(),
            interfaceOverlay = overlay.Overlay,
        });
    }

    public CanvasBase Canvas => GameObject.GetComponent<CanvasBase>()!;

    public PrizeSpinnerInterface Interface => GameObject.GetComponentInChildren<PrizeSpinnerInterface>(includeInactive: true)!;
}
