namespace Zarvo.Quarn.UI.Popups;

/// <summary>Where a popup closes itself: the stack it was opened on.</summary>
public interface IPopupContainer
{
    void RemoveFromStack(PopupBaseController controller);
}
