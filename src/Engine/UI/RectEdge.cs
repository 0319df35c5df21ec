/*
 * Selects which parent edge, and so which axis, RectTransform.SetInsetAndSizeFromParentEdge pins;
 * Right and Top anchor at 1.
 */
namespace Zarvo.Engine.UI;

public enum RectEdge
{
    Left,
    Right,
    Bottom,
    Top,
}
