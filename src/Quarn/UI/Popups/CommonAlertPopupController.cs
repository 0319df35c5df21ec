namespace Zarvo.Quarn.UI.Popups;

using Zarvo.Quarn.Reactive;

/// <summary>
/// A popup with a title, a text and one or two buttons. The buttons run the caller's actions and do not close the
/// popup by themselves: each action closes it when it should.
/// </summary>
public sealed class CommonAlertPopupController : PopupBaseController
{
    private readonly Variable<string> _title = new(string.Empty);
    private readonly Variable<string> _description = new(string.Empty);
    private readonly Variable<string> _primaryButtonTitle = new(string.Empty);
    private readonly Variable<string> _secondaryButtonTitle = new(string.Empty);
    private Action? _primaryAction;
    private Action? _secondaryAction;

    public CommonAlertPopupController(IPopupContainer popupContainer) : base(popupContainer)
    {
    }

    public IObservable<string> Title => _title;

    public IObservable<string> Description => _description;

    public IObservable<string> PrimaryButtonTitle => _primaryButtonTitle;

    /// <summary>"" for a one-button alert: the second button is then not shown.</summary>
    public IObservable<string> SecondaryButtonTitle => _secondaryButtonTitle;

    public void Setup(string title, string description, string primaryButtonTitle, Action? primaryAction,
        string secondaryButtonTitle, Action? secondaryAction)
    {
        _title.Value = title;
        _description.Value = description;
        _primaryButtonTitle.Value = primaryButtonTitle;
        _secondaryButtonTitle.Value = secondaryButtonTitle;
        _primaryAction = primaryAction;
        _secondaryAction = secondaryAction;
    }

    public void PrimaryButtonTapped() => _primaryAction?.Invoke();

    public void SecondaryButtonTapped() => _secondaryAction?.Invoke();
}
