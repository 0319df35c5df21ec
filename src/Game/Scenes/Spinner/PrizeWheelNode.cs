/*
 * Builds the wheel's whole node tree in the constructor, from back to front: rim discs, prize
 * slices, hub, placeholder, pointer. The slice nodes start empty; each carries a pool whose prefab
 * makes the slices. Two spinner components are then wired to the rects and pools, and exposed with
 * the loading label for other code to drive.
 */
using System.Numerics;
using zarvo.screens;
using Zarvo.Engine.Rendering;
using Zarvo.Engine.UI;
using Zarvo.Engine.UI.Kit;
using Zarvo.Game.Content;
using Zarvo.Quarn.UI;

namespace Zarvo.Game.Scenes.Spinner;

/// <summary>
/// The prize wheel with its rim, hub and pointer, and over it the placeholder wheel with the loading text, which
/// fades away to show the wheel. Each wheel turns its own slices, which come from its own pool.
/// </summary>
public sealed class PrizeWheelNode : UiNode
{
    public const float Diameter = 272f;

    private const float RimWidth = 9f;
    private const float HubSize = 44f;
    private static readonly Color RimColor = new(0.16f, 0.09f, 0.3f);
    private static readonly TextStyle LoadingStyle = new(14, true);

    public PrizeWheelNode() : base("Prize wheel")
    {
        var radius = Diameter / 2;
        var segments = new UiNode("Segments");
        // The lambda captures the radius, 136 for a diameter of 272, so pooled slices share one
        // size.
        var pool = new SimpleObjectPool { prefab = parent => PrizeSegmentNode.Create(parent, radius) };
        segments.Components.Add(pool);
        var emptySegments = new UiNode("Empty segments");
        var emptyPool = new SimpleObjectPool { prefab = EmptySegmentNode.Create };
        emptySegments.Components.Add(emptyPool);
        var loading = new TextNode("Loading label", "", LoadingStyle) { Color = Swatch.White };
        loading.Components.Add(new TextShrinkFitter { MinSize = 9 });
        // Keeps the placeholder from catching pointer input meant for what lies beneath it.
        var placeholderGroup = new CanvasGroup { BlocksRaycasts = false };

        // Negative padding grows the disc past the node's edges: on a node 272 wide the rim spans
        // 290 and the light 278, leaving a 6-wide dark ring.
        Children.Add(Disc("Rim", RimColor).Fill(UiPadding.All(-RimWidth)));
        Children.Add(Disc("Rim light", ZarvoColors.KelparRed.WithAlpha(0.5f)).Fill(UiPadding.All(-3)));
        Children.Add(segments);
        Children.Add(Disc("Hub", RimColor).Place(new Vector2(0.5f), new Vector2(HubSize)));
        Children.Add(Disc("Hub cap", ZarvoColors.KelparYellow).Place(new Vector2(0.5f), new Vector2(HubSize * 0.45f)));
        Children.Add(new UiNode("Placeholder")
        {
            Components = { placeholderGroup },
            Children =
            {
                emptySegments,
                new ImageNode("Loading badge", KitSprites.Pill, Swatch.Black.WithAlpha(0.78f))
                {
                    RaycastTarget = false,
                    Children = { loading.Fill(new UiPadding(14, 14, 0, 0)) },
                }.Place(new Vector2(0.5f), new Vector2(Diameter * 0.8f, 40)),
            },
        });
        // Added after the placeholder, so it stays in view while that covers the wheel.
        Children.Add(new ImageNode("Pointer", PrizeWheelSprites.Pointer, Swatch.White) { RaycastTarget = false, Image = { PreserveAspect = true } }
            .Place(new Vector2(0.5f, 1f), new Vector2(28, 30), new Vector2(0, 16)));

        // The factory also sets the property, so the spinner on the node and the one callers reach
        // are the same object.
        Components.Add(() => Wheel = new PrizeSpinner { segmentTransform = segments.Rect, segmentPool = pool });
        Components.Add(() => Placeholder = new EmptyPrizeSpinner { canvasGroup = placeholderGroup, segmentTransform = emptySegments.Rect, segmentPool = emptyPool });
        LoadingLabel = loading.Label;
    }

    /// <summary>
    /// Null until the component factory has run.
    /// </summary>
    public PrizeSpinner Wheel { get; private set; } = null!;

    public EmptyPrizeSpinner Placeholder { get; private set; } = null!;

    public Label LoadingLabel { get; }

    private static ImageNode Disc(string name, Color color) => new(name, PrizeWheelSprites.Disc, color) { RaycastTarget = false };
}
