using Zarvo.Platform.Auth;

namespace Zarvo.Quarn.UI.SignIn;

using Zarvo.Quarn.Reactive;

/// <summary>
/// The account chooser of this machine's Google sign-in: <see cref="Choose"/> shows the Google accounts of the
/// machine and "add another account", and a choice or the cancel closes it. Main thread only.
/// </summary>
public sealed class GoogleAccountChooserController
{
    private readonly LocalGoogleAccounts _accounts;
    private readonly Variable<bool> _visible = new(false);
    private readonly Variable<IReadOnlyList<LocalGoogleAccount>> _shownAccounts = new([]);
    private TaskCompletionSource<LocalGoogleAccount?>? _choice;

    /// <param name="gameName">The app the player signs in to, as the chooser names it.</param>
    public GoogleAccountChooserController(LocalGoogleAccounts accounts, string gameName)
    {
        _accounts = accounts;
        GameName = gameName;
    }

    public string GameName { get; }

    public IReadableData<bool> Visible => _visible;

    /// <summary>The accounts offered, as they were when the chooser opened.</summary>
    public IReadableData<IReadOnlyList<LocalGoogleAccount>> Accounts => _shownAccounts;

    public bool IsOpen => _choice is not null;

    /// <summary>Shows the chooser; the task gives the account the player chose, or none when they closed it.</summary>
    /// <exception cref="InvalidOperationException">The chooser is open already.</exception>
    public Task<LocalGoogleAccount?> Choose()
    {
        if (_choice is not null) throw new InvalidOperationException("The account chooser is open already.");
        _choice = new TaskCompletionSource<LocalGoogleAccount?>(TaskCreationOptions.RunContinuationsAsynchronously);
        _shownAccounts.Value = [.. _accounts.Accounts];
        _visible.Value = true;
        return _choice.Task;
    }

    public void OnAccountClick(LocalGoogleAccount account) => Close(account);

    /// <summary>Adds an account to the machine and signs in with it, as a phone's add-account flow ends.</summary>
    public void OnAddAccountClick()
    {
        if (_choice is not null) Close(_accounts.AddAccount());
    }

    public void OnCancelClick() => Close(null);

    private void Close(LocalGoogleAccount? account)
    {
        if (_choice is not { } choice) return;
        _choice = null;
        _visible.Value = false;
        choice.SetResult(account);
    }
}
