using Zarvo.Engine.Core;
using Zarvo.Engine.UI;
using Zarvo.Platform.Auth;

namespace Zarvo.Quarn.UI.SignIn;

using Zarvo.Quarn.Reactive;

/// <summary>The account chooser's view: shown while its model is open, with a row for each account it offers.</summary>
public sealed class GoogleAccountChooser : Component
{
    /// <summary>The dimmed screen and the sheet, shown together.</summary>
    public GameObject? chooser;

    /// <summary>The sheet, as tall as its rows make it.</summary>
    public RectTransform? sheetTransform;

    public RectTransform? accountRows;
    public Label? subtitleText;

    private GoogleAccountChooserController? _controller;

    public void Setup(GoogleAccountChooserController controller)
    {
        _controller = controller;
        var subscriptions = GameObject.AddComponent(new RxBehaviour()).Group;
        if (subtitleText is { } subtitle) subtitle.Text = string.Format(GoogleAccountChooserNode.SubtitleFormat, controller.GameName);
        if (chooser is { } shown) controller.Visible.DistinctUntilChanged().Subscribe(shown.SetActive).AddTo(subscriptions);
        controller.Accounts.Subscribe(ShowAccounts).AddTo(subscriptions);
    }

    public void OnAddAccountClick() => _controller?.OnAddAccountClick();

    public void OnCancelClick() => _controller?.OnCancelClick();

    // Rebuilt only when the chooser opens: the list cannot change while it is up.
    private void ShowAccounts(IReadOnlyList<LocalGoogleAccount> accounts)
    {
        if (accountRows is not { } rows) return;
        var old = rows.GameObject.Children;
        for (var i = old.Count - 1; i >= 0; i--)
        {
            // Hidden at once, so the layout leaves it out before its destruction at the end of the frame.
            old[i].SetActive(false);
            old[i].Destroy();
        }
        for (var i = 0; i < accounts.Count; i++)
        {
            var account = accounts[i];
            GoogleAccountRowNode.ForAccount(account, i, () => _controller?.OnAccountClick(account)).Build(rows.GameObject);
        }
        rows.SetSizeWithCurrentAnchors(RectAxis.Vertical, accounts.Count * GoogleAccountRowNode.Height);
        sheetTransform?.SetSizeWithCurrentAnchors(RectAxis.Vertical, GoogleAccountChooserNode.SheetHeight(accounts.Count));
    }
}
