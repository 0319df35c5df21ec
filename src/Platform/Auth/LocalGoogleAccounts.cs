using System.Security.Cryptography;
using System.Text.Json;
using Zarvo.Platform.Persistence;

namespace Zarvo.Platform.Auth;

/// <summary>
/// The Google accounts of this machine, the stand-in of a phone's account list: a few made-up accounts, and those
/// the player adds, kept in the store. Signing in with one issues its Google-style ID token. Main thread only.
/// </summary>
public sealed class LocalGoogleAccounts
{
    private const string AccountsSetting = "google.accounts";
    private const int AccountIdLength = 21;

    private static readonly LocalGoogleAccount[] Defaults =
    [
        new("104719305518201937461", "sam.okafor@example.com", "Sam Okafor"),
        new("118830562200417936524", "mira.lindqvist@example.com", "Mira Lindqvist"),
        new("109274416653028817390", "jules.tan@example.com", "Jules Tan"),
    ];

    private readonly PlatformStore _store;
    private readonly ProviderTokenIssuer _tokens;
    private readonly List<LocalGoogleAccount> _accounts;

    internal LocalGoogleAccounts(PlatformStore store, IReadOnlyList<LocalGoogleAccount> accounts, ProviderTokenIssuer tokens)
    {
        _store = store;
        _accounts = [.. accounts];
        _tokens = tokens;
    }

    public IReadOnlyList<LocalGoogleAccount> Accounts => _accounts;

    /// <summary>A new account at the end of the list, stored; its id is random, its name numbered.</summary>
    public LocalGoogleAccount AddAccount()
    {
        var number = _accounts.Count + 1;
        while (_accounts.Exists(a => a.Email == Email(number))) number++;
        var account = new LocalGoogleAccount("1" + RandomNumberGenerator.GetString("0123456789", AccountIdLength - 1), Email(number), "Player " + number);
        _accounts.Add(account);
        _ = _store.SetSettingAsync(AccountsSetting, JsonSerializer.Serialize(_accounts));
        return account;
    }

    /// <summary>The account's ID token, as Google hands it to an app that the player signed in to.</summary>
    public string IssueIdToken(LocalGoogleAccount account) => _tokens.IssueGoogleIdToken(account.Id, account.Email, account.DisplayName);

    /// <summary>The stored list, or the made-up accounts when nothing is stored yet.</summary>
    /// <exception cref="StoreDamagedException">The stored list does not read.</exception>
    internal static IReadOnlyList<LocalGoogleAccount> Read(PlatformStore store)
    {
        if (store.GetSetting(AccountsSetting) is not { } json) return Defaults;
        try
        {
            var accounts = JsonSerializer.Deserialize<List<LocalGoogleAccount>>(json);
            if (accounts is not null && accounts.TrueForAll(a => a is { Id.Length: > 0, Email: not null, DisplayName: not null })) return accounts;
        }
        catch (JsonException)
        {
        }
        // The player's Google sign-in progress hangs on these ids: a list that does not read is not replaced.
        throw new StoreDamagedException(store.FilePath, $"the settings row {AccountsSetting} is not a list of Google accounts");
    }

    private static string Email(int number) => $"player{number}@example.com";
}
