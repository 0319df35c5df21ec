using System.Numerics;
using Zarvo.Quarn.UI.Animation;

namespace Zarvo.Quarn.UI.Popups;

using Zarvo.Quarn.Reactive;

/// <summary>The model of one popup: it grows from nothing over 0.5 s whenever it comes on top of its stack, and closes itself there.</summary>
public abstract class PopupBaseController
{
    private readonly IPopupContainer _popupContainer;
    private readonly AnimationController _scaleAnimation = new(0f, 0.5f, 0.3f);

    protected PopupBaseController(IPopupContainer popupContainer)
    {
        _popupContainer = popupContainer;
    }

    /// <summary>(1, 1, 1) times the eased growth, quintic-out.</summary>
    public IObservable<Vector3> Scale => _scaleAnimation.Progress.Map(static progress => Vector3.One * Easing.Quintic.Out(progress));

    public void ClosePopup() => _popupContainer.RemoveFromStack(this);

    /// <summary>Grows the popup on from where it is.</summary>
    public void OpenPopup() => _scaleAnimation.Forward();

    /// <summary>Back to nothing, at rest: the popup pops in again when it next comes on top.</summary>
    public void ResetToDefaults() => _scaleAnimation.ResetToInitialValue();

    /// <summary>Advances the growth by a frame's unscaled time.</summary>
    public void Refresh(float deltaTime) => _scaleAnimation.Update(deltaTime);
}
