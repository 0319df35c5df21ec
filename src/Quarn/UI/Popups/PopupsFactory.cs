using Zarvo.Engine.Core;
using Zarvo.Engine.UI;
using Zarvo.Engine.UI.Kit;
using Zarvo.Quarn.Reactive;

namespace Zarvo.Quarn.UI.Popups;

/// <summary>
/// Shows the popup on top of the stack, and only that one: a new view from the template of the controller's type
/// whenever the top changes, the old view gone at once. The dimmed background follows the stack's fade and takes
/// the presses meant for the screen under it while it shows.
/// </summary>
public sealed class PopupsFactory : Component
{
    public CanvasGroup? backgroundFade;
    public GameObject? popupsContainer;

    /// <summary>Makes the widget of a common alert; its root holds a <see cref="CommonAlertPopup"/>.</summary>
    public Func<UiNode>? commonAlertPopup;

    /// <summary>Makes the widget of the rename popup; its root holds a <see cref="RenamePlayerPopup"/>.</summary>
    public Func<UiNode>? renamePlayerPopup;

    /// <summary>Makes the widget of the delete popup; its root holds a <see cref="DeleteAccountPopup"/>.</summary>
    public Func<UiNode>? deleteAccountPopup;

    private PopupBase? _currentPopup;

    /// <summary>The view showing now, if any.</summary>
    public PopupBase? CurrentPopup => _currentPopup;

    public void Setup(PopupsStack popupsStack)
    {
        var subscriptions = GameObject.AddComponent(new RxBehaviour()).Group;
        popupsStack.TopPopupController.Subscribe(TopPopupChanged).AddTo(subscriptions);
        popupsStack.BackgroundFade.Subscribe(SetBackgroundFade).AddTo(subscriptions);
    }

    public void TopPopupChanged(PopupBaseController? controller)
    {
        if (_currentPopup is { IsDestroyed: false } shown)
        {
            // Hidden now, so it is gone from this very frame; destroyed at its end.
            shown.GameObject.SetActive(false);
            shown.GameObject.Destroy();
        }
        _currentPopup = null;
        if (controller is null || popupsContainer is null) return;
        var template = controller switch
        {
            CommonAlertPopupController => commonAlertPopup,
            RenamePlayerPopupController => renamePlayerPopup,
            DeleteAccountPopupController => deleteAccountPopup,
            _ => null,
        };
        if (template is null) return;

        var view = template().Build(popupsContainer).GetComponent<PopupBase>();
        if (view is null)
        {
            Log.Error($"The popup template for {controller.GetType().Name} has no popup view.");
            return;
        }
        view.Setup(controller);
        _currentPopup = view;
        controller.OpenPopup();
    }

    private void SetBackgroundFade(float alpha)
    {
        if (backgroundFade is not { } fade) return;
        fade.Alpha = alpha;
        fade.BlocksRaycasts = alpha > 0;
    }
}
