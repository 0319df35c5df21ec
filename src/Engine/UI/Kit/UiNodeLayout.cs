using System.Numerics;

namespace Zarvo.Engine.UI.Kit;

/// <summary>Fluent setters of a node's rectangle, for the end of an initializer.</summary>
public static class UiNodeLayout
{
    /// <summary>A fixed size at one point of the parent (anchors and pivot alike), offset by <paramref name="position"/>.</summary>
    public static T Place<T>(this T node, Vector2 anchor, Vector2 size, Vector2 position = default) where T : UiNode
    {
        node.Rect.Place(anchor, size, position);
        return node;
    }

    /// <summary>Fills the parent, kept <paramref name="inset"/> in from its edges.</summary>
    public static T Fill<T>(this T node, UiPadding inset = default) where T : UiNode
    {
        node.Rect.FillParent();
        node.Rect.OffsetMin = new Vector2(inset.Left, inset.Bottom);
        node.Rect.OffsetMax = new Vector2(-inset.Right, -inset.Top);
        return node;
    }

    /// <summary>A band across the parent at one height (0 bottom, 1 top), <paramref name="height"/> tall, <paramref name="sideInset"/> in from the sides.</summary>
    public static T Band<T>(this T node, float anchorY, float height, float sideInset = 0, float offsetY = 0) where T : UiNode
    {
        node.Rect.AnchorMin = new Vector2(0, anchorY);
        node.Rect.AnchorMax = new Vector2(1, anchorY);
        node.Rect.Pivot = new Vector2(0.5f, anchorY);
        node.Rect.SizeDelta = new Vector2(-2 * sideInset, height);
        node.Rect.AnchoredPosition = new Vector2(0, offsetY);
        return node;
    }

    /// <summary>Keeps the widget out of its parent's layout group: it stays where its own rectangle puts it.</summary>
    public static T OutOfLayout<T>(this T node) where T : UiNode
    {
        node.Components.Add(new LayoutElement { IgnoreLayout = true });
        return node;
    }

    public static T Hidden<T>(this T node) where T : UiNode
    {
        node.Active = false;
        return node;
    }
}
