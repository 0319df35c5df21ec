/*
 * Derives one side from the other, or both from the parent's size, and writes them to the
 * RectTransform; a mode without a case changes nothing.
 */
using System.Numerics;

namespace Zarvo.Engine.UI;

/// <summary>Keeps its rectangle at <see cref="AspectRatio"/> (width over height), applied with the layout each frame.</summary>
public sealed class AspectRatioFitter : UiBehaviour
{
    private float _aspectRatio = 1f;

    public AspectMode Mode { get; set; }

    public float AspectRatio
    {
        get => _aspectRatio;
        set => _aspectRatio = value > 0 && float.IsFinite(value)
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), "An aspect ratio is positive.");
    }

    internal void Apply(UiRect parent)
    {
        var rect = RectTransform;
        switch (Mode)
        {
            case AspectMode.WidthControlsHeight:
                rect.SetSizeWithCurrentAnchors(RectAxis.Vertical, rect.ComputeRect(parent).Width / _aspectRatio);
                break;
            case AspectMode.HeightControlsWidth:
                rect.SetSizeWithCurrentAnchors(RectAxis.Horizontal, rect.ComputeRect(parent).Height * _aspectRatio);
                break;
            case AspectMode.FitInParent:
            case AspectMode.EnvelopeParent:
                // A zero height would break the division below, so the rectangle keeps its values.
                if (parent.Width <= 0 || parent.Height <= 0) return;
                var wide = parent.Width / parent.Height > _aspectRatio;
                // Ratio 1 in a 200 by 100 parent: wide is true, so FitInParent uses the height,
                // giving 100 by 100, and EnvelopeParent the width, giving 200 by 200.
                var byHeight = Mode == AspectMode.FitInParent ? wide : !wide;
                var size = byHeight
                    ? new Vector2(parent.Height * _aspectRatio, parent.Height)
                    : new Vector2(parent.Width, parent.Width / _aspectRatio);
                rect.AnchorMin = Vector2.Zero;
                rect.AnchorMax = Vector2.One;
                rect.AnchoredPosition = Vector2.Zero;
                // The stretched anchors already span the parent, so only the difference is stored:
                // 100 by 100 in 200 by 100 gives (-100, 0).
                rect.SizeDelta = size - parent.Size;
                break;
        }
    }
}
