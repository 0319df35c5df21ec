/*
 * Picks a rectangle's axis; integer casts need Horizontal 0 and Vertical 1.
 */
namespace Zarvo.Engine.UI;

public enum RectAxis
{
    Horizontal,
    Vertical,
}
