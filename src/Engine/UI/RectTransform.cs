using System.Numerics;
using Zarvo.Engine.Core;

namespace Zarvo.Engine.UI;

/// <summary>
/// A widget's rectangle, laid out in its parent's rectangle: anchors (fractions of the parent), a pivot (a
/// fraction of its own size), the size beyond the anchors' span and the pivot's offset from the anchors. Canvas
/// units, origin bottom-left, y up. Rotation (degrees, counter-clockwise on screen) and scale turn about the pivot
/// and apply to the children too, but never change the layout rectangles.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f);

    public Vector2 Pivot { get; set; } = new(0.5f);

    /// <summary>The pivot's offset from the point the anchors give it.</summary>
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>The size beyond the span of the anchors; the whole size when both anchors meet.</summary>
    public Vector2 SizeDelta { get; set; } = new(100, 100);

    public Vector3 LocalScale { get; set; } = Vector3.One;

    /// <summary>Rotation about the screen axis in degrees, positive counter-clockwise.</summary>
    public float LocalRotation { get; set; }

    /// <summary>The rotation as shown, in [0, 360).</summary>
    public float DisplayedAngle
    {
        get
        {
            var angle = LocalRotation % 360f;
            return angle < 0 ? angle + 360f : angle;
        }
    }

    /// <summary>Children are hit and drawn only inside this rectangle (a scroll view's viewport).</summary>
    public bool ClipsChildren { get; set; }

    /// <summary>The bottom-left corner's inset from the anchors' lower corner.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - SizeDelta * Pivot;
        set
        {
            var change = value - OffsetMin;
            SizeDelta -= change;
            AnchoredPosition += change * (Vector2.One - Pivot);
        }
    }

    /// <summary>The top-right corner's inset from the anchors' upper corner (negative inside).</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + SizeDelta * (Vector2.One - Pivot);
        set
        {
            var change = value - OffsetMax;
            SizeDelta += change;
            AnchoredPosition += change * Pivot;
        }
    }

    /// <summary>The rectangle in canvas space, from the current layout of its ancestors; a root canvas's is the whole canvas.</summary>
    public UiRect Rect => GameObject.GetComponent<Canvas>() is { IsRootCanvas: true } canvas ? canvas.RootRect : ComputeRect(ParentRect());

    public Vector2 Size => Rect.Size;

    /// <summary>The canvas this widget is drawn on (the root canvas above it), if any.</summary>
    public Canvas? Canvas
    {
        get
        {
            Canvas? found = null;
            for (var node = GameObject; node is not null; node = node.Parent)
                if (node.GetComponent<Canvas>() is { } canvas) found = canvas;
            return found;
        }
    }

    /// <summary>The pivot's place on the screen, in pixels from the bottom-left corner, after every rotation and scale above.</summary>
    public Vector2 Position => ScreenPoint(Pivot);

    /// <summary>
    /// A point of the rectangle given as fractions of its size ((0.5, 0.5) is the centre) on the screen, in pixels
    /// from the bottom-left corner, after its own rotation and scale and every one above.
    /// </summary>
    public Vector2 ScreenPoint(Vector2 fraction)
    {
        var rect = Rect;
        var point = Vector2.Transform(rect.Min + rect.Size * fraction, LocalToParent(rect));
        for (var node = GameObject.Parent; node is not null; node = node.Parent)
            if (node.GetComponent<RectTransform>() is { } parent)
                point = Vector2.Transform(point, parent.LocalToParent(parent.Rect));
        return point * (Canvas?.ScaleFactor ?? 1f);
    }

    /// <summary>Anchors the rectangle to fill its parent, with no insets.</summary>
    public RectTransform FillParent()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        AnchoredPosition = Vector2.Zero;
        SizeDelta = Vector2.Zero;
        return this;
    }

    /// <summary>Sets the anchors and pivot to one point of the parent, keeping a fixed size and offset.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 size, Vector2 position = default)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = anchor;
        SizeDelta = size;
        AnchoredPosition = position;
        return this;
    }

    /// <summary>Makes the size on one axis <paramref name="size"/> without touching the anchors.</summary>
    public void SetSizeWithCurrentAnchors(RectAxis axis, float size)
    {
        var i = (int)axis;
        var span = ParentRect().Size * (AnchorMax - AnchorMin);
        var sizeDelta = SizeDelta;
        if (i == 0) sizeDelta.X = size - span.X;
        else sizeDelta.Y = size - span.Y;
        SizeDelta = sizeDelta;
    }

    /// <summary>Anchors to one edge of the parent, <paramref name="inset"/> in from it and <paramref name="size"/> across.</summary>
    public void SetInsetAndSizeFromParentEdge(RectEdge edge, float inset, float size)
    {
        var vertical = edge is RectEdge.Bottom or RectEdge.Top;
        var far = edge is RectEdge.Right or RectEdge.Top;
        var anchor = far ? 1f : 0f;
        var pivot = vertical ? Pivot.Y : Pivot.X;
        var position = far ? -inset - size * (1 - pivot) : inset + size * pivot;
        if (vertical)
        {
            AnchorMin = AnchorMin with { Y = anchor };
            AnchorMax = AnchorMax with { Y = anchor };
            SizeDelta = SizeDelta with { Y = size };
            AnchoredPosition = AnchoredPosition with { Y = position };
        }
        else
        {
            AnchorMin = AnchorMin with { X = anchor };
            AnchorMax = AnchorMax with { X = anchor };
            SizeDelta = SizeDelta with { X = size };
            AnchoredPosition = AnchoredPosition with { X = position };
        }
    }

    /// <summary>This rectangle laid out in a given parent rectangle.</summary>
    public UiRect ComputeRect(UiRect parent)
    {
        var anchorLow = parent.Min + parent.Size * AnchorMin;
        var anchorHigh = parent.Min + parent.Size * AnchorMax;
        var size = anchorHigh - anchorLow + SizeDelta;
        var pivotPoint = anchorLow + (anchorHigh - anchorLow) * Pivot + AnchoredPosition;
        var min = pivotPoint - size * Pivot;
        return new UiRect(min.X, min.Y, size.X, size.Y);
    }

    /// <summary>The rotation and scale about the pivot of <paramref name="rect"/> (this widget's rectangle), into the parent's space.</summary>
    public Matrix3x2 LocalToParent(UiRect rect)
    {
        if (LocalRotation == 0 && LocalScale.X == 1 && LocalScale.Y == 1) return Matrix3x2.Identity;
        var pivot = rect.Min + rect.Size * Pivot;
        return Matrix3x2.CreateScale(LocalScale.X, LocalScale.Y, pivot)
            * Matrix3x2.CreateRotation(LocalRotation * (MathF.PI / 180f), pivot);
    }

    private UiRect ParentRect()
    {
        if (GameObject.Parent?.GetComponent<RectTransform>() is { } parent) return parent.Rect;
        var screen = World.Device.Screen;
        return new UiRect(0, 0, screen.Width, screen.Height);
    }
}
