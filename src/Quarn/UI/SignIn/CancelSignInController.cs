using Zarvo.Quarn.UI.Alerts;

namespace Zarvo.Quarn.UI.SignIn;

/// <summary>The small alert up while a provider sign-in runs, whose one button abandons it.</summary>
public sealed class CancelSignInController : AlertControllerBase
{
    private readonly Action? _onCancelAction;

    public CancelSignInController(Action? onCancelAction)
    {
        _onCancelAction = onCancelAction;
    }

    public void Show() => AnimateIn();

    public void Hide() => AnimateOut();

    public void OnCancelClick() => _onCancelAction?.Invoke();
}
