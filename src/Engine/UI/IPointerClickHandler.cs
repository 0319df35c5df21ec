namespace Zarvo.Engine.UI;

/// <summary>
/// A widget that takes presses: the press goes to the first handler on the hit graphic's object or above it; the
/// click follows on release over the same handler, unless a drag began in between.
/// </summary>
public interface IPointerClickHandler
{
    void OnPointerDown(PointerEvent pointer) { }

    void OnPointerUp(PointerEvent pointer) { }

    void OnPointerClick(PointerEvent pointer);
}
