/*
 * Resizes a rectangle from its parent's size, with the size read in Awake as the upper limit.
 * Awake and Update both end in Fit, which remembers the last parent size and writes a new size
 * only after that has changed.
 */
using System.Numerics;
using Zarvo.Engine.Core;
using Zarvo.Engine.Mathematics;
using Zarvo.Engine.UI;

namespace Zarvo.Quarn.UI.Widgets;

/// <summary>
/// Keeps its rectangle at the size it was made with while the parent has room, and shrinks it into the parent,
/// keeping its aspect, when the parent is smaller.
/// </summary>
public sealed class ScaleDownFitter : UiBehaviour
{
    private Vector2 _designSize;
    private GameObject? _parentObject;
    private RectTransform? _parent;
    private Vector2 _lastParentSize;

    protected override void Awake()
    {
        base.Awake();
        _designSize = RectTransform.Size;
        FindParent();
        Fit();
    }

    protected override void Update()
    {
        if (GameObject.Parent != _parentObject) FindParent();
        Fit();
    }

    private void FindParent()
    {
        _parentObject = GameObject.Parent;
        _parent = _parentObject?.GetComponent<RectTransform>();
    }

    private void Fit()
    {
        if (_parent is not { IsDestroyed: false } parent) return;
        var parentSize = parent.Size;
        // The remembered size starts at zero, so a parent that is still zero-sized at Awake leaves
        // the design size in place.
        if (GameMath.Approximately(parentSize, _lastParentSize)) return;
        _lastParentSize = parentSize;
        var size = FittedSize(parentSize, _designSize);
        RectTransform.SetSizeWithCurrentAnchors(RectAxis.Horizontal, size.X);
        RectTransform.SetSizeWithCurrentAnchors(RectAxis.Vertical, size.Y);
    }

    private static Vector2 FittedSize(Vector2 parent, Vector2 design)
    {
        if (parent.X >= design.X && parent.Y >= design.Y) return design;
        // A zero height would make the ratios below divide by zero.
        if (parent.Y == 0 || design.Y == 0) return Vector2.Zero;
        var aspect = design.X / design.Y;
        // The tighter axis sets the scale: a 200x100 design in a 100x100 parent has ratio 1
        // against aspect 2, so it becomes 100x50.
        return parent.X / parent.Y < aspect ? new Vector2(parent.X, parent.X / aspect) : new Vector2(parent.Y * aspect, parent.Y);
    }
}
