using System.Numerics;
using zarvo.screens;
using Zarvo.Engine.UI.Kit;

namespace Zarvo.Game.Scenes.Spinner;

/// <summary>The prize spinner's canvas: the spinner's sheet with the prize overlay over it, over the dimmed road.</summary>
public sealed class PrizeSpinnerCanvasNode : SheetCanvasNode
{
    /// <param name="close">What the sheet's close button does.</param>
    public PrizeSpinnerCanvasNode(Action close) : this(close, new Parts())
    {
    }

    private PrizeSpinnerCanvasNode(Action close, Parts parts)
        : base("Prize spinner canvas", parts.Screen(close), () => parts.Interface, () => parts.Overlay.Overlay)
    {
    }

    public PrizeSpinnerInterface Interface => GameObject.GetComponentInChildren<PrizeSpinnerInterface>(includeInactive: true)!;

    // The overlay's buttons call the panel, which exists only once the sheet is built.
    private sealed class Parts
    {
        private PrizeSpinnerPanel? _panel;

        public Parts()
        {
            Overlay = new PrizeOverlayNode(() => _panel?.CollectSpinPrize(), () => _panel?.CollectSpinPrizeX2());
        }

        public PrizeOverlayNode Overlay { get; }

        public PrizeSpinnerInterface Interface { get; private set; } = null!;

        public UiNode Screen(Action close)
        {
            var sheet = new PrizeSpinnerPanelNode(Overlay, close);
            var size = new Vector2(PrizeSpinnerPanelNode.Width, PrizeSpinnerPanelNode.Height);
            return new UiNode("Prize spinner interface")
            {
                Children = { sheet.Place(new Vector2(0.5f), size), Overlay.Place(new Vector2(0.5f), size) },
                Components =
                {
                    () =>
                    {
                        _panel = sheet.Panel;
                        _panel.prizeSpinnerOverlay = Overlay.Overlay;
                        return Interface = new PrizeSpinnerInterface { prizeSpinnerPanel = _panel };
                    },
                },
            };
        }
    }
}
