namespace Zarvo.Engine.UI;

/// <summary>A widget that follows the pointer once it moved past the drag threshold with the button down.</summary>
public interface IDragHandler
{
    void OnBeginDrag(PointerEvent pointer);

    void OnDrag(PointerEvent pointer);

    void OnEndDrag(PointerEvent pointer);
}
