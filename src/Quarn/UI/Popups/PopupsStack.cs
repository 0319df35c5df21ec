using Zarvo.Quarn.UI.Animation;

namespace Zarvo.Quarn.UI.Popups;

using Zarvo.Quarn.Reactive;

/// <summary>
/// The open popups, oldest first; only the top one is shown. A dimmed background fades in over 0.25 s while any
/// popup is open and out over 0.15 s once the last one closed. Main thread only.
/// </summary>
public sealed class PopupsStack : IPopupContainer
{
    private readonly Variable<PopupBaseController?> _topPopupController = new(null);
    private readonly AnimationController _fadeAnimation = new(0f, 0.25f, 0.15f);
    private readonly List<PopupBaseController> _popupControllerStack = new();

    public PopupsStack()
    {
        // Its own value: the subscription lives as long as the stack.
        _topPopupController.Subscribe(top =>
        {
            if (top is null) _fadeAnimation.Reverse();
            else _fadeAnimation.Forward();
        });
    }

    /// <summary>The popup on top; none while the stack is empty.</summary>
    public IObservable<PopupBaseController?> TopPopupController => _topPopupController;

    /// <summary>The dimming of the screen behind the popups, quintic-out.</summary>
    public IObservable<float> BackgroundFade => _fadeAnimation.Progress.Map(Easing.Quintic.Out);

    /// <summary>Puts the popup on top, over any that is showing; the same controller may be opened twice, and then closes twice.</summary>
    public void OpenPopup(PopupBaseController controller)
    {
        // The top changes first: its subscribers (the fade, the view) run before the popup joins the list.
        _topPopupController.Value = controller;
        _popupControllerStack.Add(controller);
    }

    /// <summary>
    /// Removes the first occurrence of <paramref name="controller"/>. A popup closed under the top leaves the screen
    /// as it is; when the top closes, the one below becomes the top and pops in again from nothing.
    /// </summary>
    public void RemoveFromStack(PopupBaseController controller)
    {
        if (_popupControllerStack.Count == 0) return;
        var last = _popupControllerStack[^1];
        _popupControllerStack.Remove(controller);
        if (controller != last) return;
        var top = _popupControllerStack.Count > 0 ? _popupControllerStack[^1] : null;
        top?.ResetToDefaults();
        _topPopupController.Value = top;
    }

    public void CloseCurrentPopup()
    {
        if (_popupControllerStack.Count > 0) _popupControllerStack[^1].ClosePopup();
    }

    /// <summary>Advances the background's fade by a frame's unscaled time.</summary>
    public void Update(float deltaTime) => _fadeAnimation.Update(deltaTime);
}
