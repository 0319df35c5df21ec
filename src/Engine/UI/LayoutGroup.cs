using System.Numerics;

namespace Zarvo.Engine.UI;

/// <summary>
/// Lines its active children up along one axis, in child order, inside its padding (a child whose
/// <see cref="LayoutElement"/> ignores layout is left where it is). Children are anchored to the
/// group's top-left corner. Controlling a child's size along the line shares the free length equally when
/// force-expand is on (and leaves the child's own length otherwise); across the line it fills the group.
/// Force-expand without control spreads the children over the free length.
/// </summary>
public abstract class LayoutGroup : UiBehaviour
{
    public UiPadding Padding { get; set; }

    public float Spacing { get; set; }

    public TextAnchor ChildAlignment { get; set; }

    public bool ChildControlWidth { get; set; }

    public bool ChildControlHeight { get; set; }

    public bool ChildForceExpandWidth { get; set; }

    public bool ChildForceExpandHeight { get; set; }

    /// <summary>Grows or shrinks the group along its line to hold its children (a scroll view's content).</summary>
    public bool FitToChildren { get; set; }

    protected abstract bool Vertical { get; }

    internal void Apply()
    {
        var main = Vertical ? 1 : 0;
        var cross = 1 - main;
        var controlMain = Vertical ? ChildControlHeight : ChildControlWidth;
        var controlCross = Vertical ? ChildControlWidth : ChildControlHeight;
        var expandMain = Vertical ? ChildForceExpandHeight : ChildForceExpandWidth;
        var children = GameObject.Children;
        var before = RectTransform.Rect;

        var count = 0;
        var childrenLength = 0f;
        for (var i = 0; i < children.Count; i++)
        {
            if (Child(children[i]) is not { } child) continue;
            count++;
            childrenLength += Axis(child.ComputeRect(before).Size, main);
        }
        if (count == 0) return;
        var spacingTotal = Spacing * (count - 1);
        var paddingMain = Vertical ? Padding.Top + Padding.Bottom : Padding.Left + Padding.Right;

        if (FitToChildren && !(controlMain && expandMain))
            RectTransform.SetSizeWithCurrentAnchors((RectAxis)main, childrenLength + spacingTotal + paddingMain);

        var rect = RectTransform.Rect;
        var inner = new Vector2(rect.Width - Padding.Left - Padding.Right, rect.Height - Padding.Top - Padding.Bottom);
        var innerMain = Axis(inner, main);
        var innerCross = Axis(inner, cross);
        var sharedLength = (innerMain - spacingTotal) / count;
        var used = controlMain && expandMain ? innerMain : childrenLength + spacingTotal;
        var extraPerChild = expandMain && !controlMain ? Math.Max(0, innerMain - used) / count : 0;
        if (extraPerChild > 0) used = innerMain;

        var alignment = ChildAlignment.Fractions();
        var cursor = Axis(alignment, main) * Math.Max(0, innerMain - used);
        for (var i = 0; i < children.Count; i++)
        {
            if (Child(children[i]) is not { } child) continue;
            var own = child.ComputeRect(before).Size;
            var length = controlMain && expandMain ? sharedLength : Axis(own, main);
            var width = controlCross ? innerCross : Axis(own, cross);
            var size = Vertical ? new Vector2(width, length) : new Vector2(length, width);
            var across = Axis(alignment, cross) * (innerCross - width);
            var along = cursor + extraPerChild * 0.5f;
            var fromLeft = Padding.Left + (Vertical ? across : along);
            var fromTop = Padding.Top + (Vertical ? along : across);

            child.AnchorMin = new Vector2(0, 1);
            child.AnchorMax = new Vector2(0, 1);
            child.SizeDelta = size;
            child.AnchoredPosition = new Vector2(fromLeft + size.X * child.Pivot.X, -(fromTop + size.Y * (1 - child.Pivot.Y)));
            cursor += length + extraPerChild + Spacing;
        }
    }

    private static RectTransform? Child(Core.GameObject gameObject) =>
        gameObject.ActiveSelf && gameObject.GetComponent<LayoutElement>() is not { IgnoreLayout: true }
            && gameObject.GetComponent<RectTransform>() is { IsLive: true } rect ? rect : null;

    private static float Axis(Vector2 value, int axis) => axis == 0 ? value.X : value.Y;
}
