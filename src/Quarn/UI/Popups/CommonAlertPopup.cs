/*
 * Binds one alert controller to the widget's labels and sends button presses back to it. Setup
 * puts each binding in the view's subscription group, while Start and OnDestroy pair the click
 * listeners. The view closes nothing itself: a press only runs the controller's action.
 */
using Zarvo.Engine.Core;
using Zarvo.Engine.UI;
using Zarvo.Quarn.Reactive;

namespace Zarvo.Quarn.UI.Popups;

/// <summary>
/// The view of a common alert: its title, text and button captions follow the controller, and the second button
/// shows only with a caption.
/// </summary>
public sealed class CommonAlertPopup : PopupBase
{
    public Label? titleLabel;
    public Label? descriptionLabel;
    public Button? primaryButton;
    public Label? primaryTitleLabel;
    public Button? secondaryButton;
    public Label? secondaryTitleLabel;

    private CommonAlertPopupController? _alert;

    public override void Setup(PopupBaseController controller)
    {
        // Must come first: it replaces the Subscriptions group that the bindings below are added
        // to.
        base.Setup(controller);
        if (controller is not CommonAlertPopupController alert)
        {
            // The base is already bound here, so the panel still grows, but _alert stays null and
            // presses do nothing.
            Log.Error("Invalid popup controller type");
            return;
        }
        _alert = alert;
        if (titleLabel is { } title) alert.Title.SubscribeToTextLabel(title).AddTo(Subscriptions);
        if (descriptionLabel is { } description) alert.Description.SubscribeToTextLabel(description).AddTo(Subscriptions);
        if (primaryTitleLabel is { } primary) alert.PrimaryButtonTitle.SubscribeToTextLabel(primary).AddTo(Subscriptions);
        if (secondaryTitleLabel is { } secondary) alert.SecondaryButtonTitle.SubscribeToTextLabel(secondary).AddTo(Subscriptions);
        // A caption of "" has length 0 and hides the whole button; "Cancel" shows it.
        alert.SecondaryButtonTitle.Subscribe(title => secondaryButton?.GameObject.SetActive(title.Length > 0)).AddTo(Subscriptions);
    }

    protected override void Start()
    {
        primaryButton?.OnClick.AddListener(PrimaryButtonTapped);
        secondaryButton?.OnClick.AddListener(SecondaryButtonTapped);
    }

    protected override void OnDestroy()
    {
        primaryButton?.OnClick.RemoveListener(PrimaryButtonTapped);
        secondaryButton?.OnClick.RemoveListener(SecondaryButtonTapped);
    }

    /// <summary>
    /// Reads _alert at press time, so the listener needs no controller when it is added.
    /// </summary>
    private void PrimaryButtonTapped() => _alert?.PrimaryButtonTapped();

    private void SecondaryButtonTapped() => _alert?.SecondaryButtonTapped();
}
