namespace Zarvo.Engine.UI;

/// <summary>A widget that takes the wheel while the pointer is over it.</summary>
public interface IScrollHandler
{
    void OnScroll(PointerEvent pointer);
}
