using System.Security.Cryptography;
using System.Text.Json;
using Zarvo.Engine.Diagnostics;
using Zarvo.Engine.Timing;
using Zarvo.Platform.Analytics;
using Zarvo.Platform.Persistence;

namespace Zarvo.Platform.Auth;

/// <summary>
/// The authentication service kept in the platform store: accounts, their linked provider accounts and the
/// signed-in session, which survives a restart. ID tokens are JWTs signed with a key that is a setting; without one,
/// a key is made once and kept in its own file beside the store. Tasks complete once the change is on disk; state
/// changes are raised on the main thread. A store whose accounts or session do not read is not opened: signing the
/// player in as someone new would orphan the progress of the account that did not read.
/// </summary>
public sealed class LocalAuthService : IAuthService, IAccountDeletionTrigger
{
    private const string SessionSetting = "auth.session";
    private const long TokenLifetimeSeconds = 3600;
    private const long TokenRefreshMarginSeconds = 300;
    private const string LogTag = "[Auth]";

    private static readonly JsonSerializerOptions AccountReading = new()
    {
        RespectNullableAnnotations = true,
        RespectRequiredConstructorParameters = true,
    };

    private readonly object _gate = new();
    private readonly PlatformStore _store;
    private readonly SynchronizationContext _mainThread;
    private readonly IClock _clock;
    private readonly byte[] _signingKey;
    private readonly Dictionary<string, LocalAuthUser> _users = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _providerOwners = new(StringComparer.Ordinal);
    private readonly List<Func<string, Task>> _deletionHandlers = new();
    private readonly IPlatformLog? _log;
    private LocalAuthUser? _current;
    private EventHandler? _stateChanged;

    /// <param name="store">The opened store.</param>
    /// <param name="mainThread">Where <see cref="StateChanged"/> is raised.</param>
    /// <param name="clock">The wall clock of creation times and token lifetimes.</param>
    /// <param name="signingKey">The ID-token key (at least 32 bytes); null uses the stored one, made on first use.</param>
    /// <param name="log">Where a replaced stored key and a failed deletion handler are reported.</param>
    /// <exception cref="StoreDamagedException">An account row, the session, the Google accounts or the stored key does not read.</exception>
    public LocalAuthService(PlatformStore store, SynchronizationContext mainThread, IClock clock, byte[]? signingKey = null,
        IPlatformLog? log = null)
    {
        if (signingKey is { Length: < SigningKeyFile.MinimumLength })
            throw new ArgumentException("The signing key needs at least 32 bytes.", nameof(signingKey));
        _store = store;
        _mainThread = mainThread;
        _clock = clock;
        _log = log;
        foreach (var (uid, json) in store.Accounts) Index(ReadAccount(store.FilePath, uid, json));
        if (store.GetSetting(SessionSetting) is { } sessionUid)
            _current = _users.GetValueOrDefault(sessionUid) ?? throw new StoreDamagedException(store.FilePath,
                $"the session's account {sessionUid} is not in the auth_accounts table");
        var googleAccounts = LocalGoogleAccounts.Read(store);
        // Last: the key may be written, and nothing is written to a store that does not read.
        _signingKey = signingKey ?? SigningKeyFile.Load(store, log);
        TokenVerifier = new IdTokenVerifier(_signingKey, clock, FindAccount);
        ProviderTokens = new ProviderTokenIssuer(_signingKey, clock);
        GoogleAccounts = new LocalGoogleAccounts(store, googleAccounts, ProviderTokens);
    }

    /// <summary>Each handler gets one call soon after it is added, so none misses the state at start-up.</summary>
    public event EventHandler StateChanged
    {
        add
        {
            if (value is null) return;
            lock (_gate) _stateChanged += value;
            _mainThread.Post(state => value(state, EventArgs.Empty), this);
        }
        remove { lock (_gate) _stateChanged -= value; }
    }

    public IAuthUser? CurrentUser
    {
        get { lock (_gate) return _current; }
    }

    /// <summary>Checks this service's ID tokens; for the local HTTPS services.</summary>
    public IdTokenVerifier TokenVerifier { get; }

    /// <summary>Issues the provider tokens of the desktop sign-in stand-ins.</summary>
    public ProviderTokenIssuer ProviderTokens { get; }

    /// <summary>The Google accounts of this machine, which the Google sign-in stand-in offers.</summary>
    public LocalGoogleAccounts GoogleAccounts { get; }

    public IDisposable OnAccountDeleted(Func<string, Task> handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        lock (_gate) _deletionHandlers.Add(handler);
        return new DeletionHandlerRegistration(this, handler);
    }

    public async Task<IAuthUser> SignInAnonymouslyAsync()
    {
        LocalAuthUser user;
        Task write;
        lock (_gate)
        {
            if (_current is { IsAnonymous: true } anonymous) return anonymous;
            var now = Now();
            user = Index(new AuthAccount(NewUid(), IsAnonymous: true, "", now, now, []));
            write = SignInLocked(user);
        }
        await write.ConfigureAwait(false);
        return user;
    }

    public async Task<IAuthUser> SignInWithCredentialAsync(Credential credential)
    {
        ArgumentNullException.ThrowIfNull(credential);
        var identity = ProviderTokens.Verify(credential);
        LocalAuthUser user;
        Task write;
        lock (_gate)
        {
            var now = Now();
            if (_providerOwners.TryGetValue(identity.IndexKey, out var uid))
            {
                user = _users[uid];
                user.Account = user.Account with { LastSignInAt = now };
            }
            else
            {
                var linked = new UserInfo(identity.ProviderId, identity.ProviderUserId, identity.DisplayName);
                user = Index(new AuthAccount(NewUid(), IsAnonymous: false, identity.DisplayName, now, now, [linked]));
            }
            write = SignInLocked(user);
        }
        await write.ConfigureAwait(false);
        return user;
    }

    public void SignOut()
    {
        lock (_gate)
        {
            if (_current is null) return;
            _current = null;
            _ = _store.Enqueue([_store.SettingChange(SessionSetting, null)]);
            RaiseStateChanged();
        }
    }

    internal Task<string> TokenFor(LocalAuthUser user, bool forceRefresh)
    {
        lock (_gate)
        {
            if (!_users.ContainsKey(user.UserId)) return Task.FromException<string>(NotFound());
            var now = Now();
            if (!forceRefresh && user.CachedToken is { } cached && cached.ExpiresAt - now > TokenRefreshMarginSeconds)
                return Task.FromResult(cached.Token);
            var provider = user.Account.Providers.Count > 0 ? user.Account.Providers[0].ProviderId : ProviderIds.Anonymous;
            var token = JwtCodec.Sign(new Dictionary<string, object?>
            {
                ["iss"] = IdTokenVerifier.Issuer,
                ["sub"] = user.UserId,
                ["user_id"] = user.UserId,
                ["sign_in_provider"] = provider,
                ["auth_time"] = user.Account.LastSignInAt,
                ["iat"] = now,
                ["exp"] = now + TokenLifetimeSeconds,
            }, _signingKey);
            user.CachedToken = (token, now + TokenLifetimeSeconds);
            return Task.FromResult(token);
        }
    }

    internal async Task<IAuthUser> Link(LocalAuthUser user, Credential credential)
    {
        ArgumentNullException.ThrowIfNull(credential);
        var identity = ProviderTokens.Verify(credential);
        Task write;
        lock (_gate)
        {
            if (!_users.ContainsKey(user.UserId)) throw NotFound();
            if (_providerOwners.TryGetValue(identity.IndexKey, out var owner))
            {
                if (owner != user.UserId)
                    throw new AuthException(AuthError.CredentialAlreadyInUse, "This credential is already associated with a different user account.");
                throw new AuthException(AuthError.ProviderAlreadyLinked, "User can only be linked to one identity for the given provider.");
            }
            if (user.Account.Providers.Any(p => p.ProviderId == identity.ProviderId))
                throw new AuthException(AuthError.ProviderAlreadyLinked, "User can only be linked to one identity for the given provider.");
            var account = user.Account;
            user.Account = account with
            {
                IsAnonymous = false,
                DisplayName = account.DisplayName.Length > 0 ? account.DisplayName : identity.DisplayName,
                Providers = [.. account.Providers, new UserInfo(identity.ProviderId, identity.ProviderUserId, identity.DisplayName)],
            };
            _providerOwners[identity.IndexKey] = user.UserId;
            write = _store.Enqueue([AccountRow(user.Account)]);
        }
        await write.ConfigureAwait(false);
        return user;
    }

    internal async Task Reauthenticate(LocalAuthUser user, Credential credential)
    {
        ArgumentNullException.ThrowIfNull(credential);
        var identity = ProviderTokens.Verify(credential);
        Task write;
        lock (_gate)
        {
            if (!_users.ContainsKey(user.UserId)) throw NotFound();
            if (_providerOwners.GetValueOrDefault(identity.IndexKey) != user.UserId)
                throw new AuthException(AuthError.UserMismatch, "The supplied credentials do not correspond to the previously signed in user.");
            user.Account = user.Account with { LastSignInAt = Now() };
            write = _store.Enqueue([AccountRow(user.Account)]);
        }
        await write.ConfigureAwait(false);
    }

    internal async Task Delete(LocalAuthUser user)
    {
        Task write;
        Func<string, Task>[] handlers;
        lock (_gate)
        {
            if (!_users.Remove(user.UserId)) throw NotFound();
            foreach (var provider in user.Account.Providers)
                _providerOwners.Remove(new ProviderIdentity(provider.ProviderId, provider.UserId, "").IndexKey);
            var changes = new List<RowChange> { new(RowChangeKind.AccountDelete, user.UserId, "", null) };
            if (ReferenceEquals(_current, user))
            {
                _current = null;
                changes.Add(_store.SettingChange(SessionSetting, null));
                RaiseStateChanged();
            }
            write = _store.Enqueue(changes);
            handlers = [.. _deletionHandlers];
        }
        await write.ConfigureAwait(false);
        foreach (var handler in handlers) await RunDeletionHandler(handler, user.UserId).ConfigureAwait(false);
    }

    // The account is gone whatever a handler does: its failure is the handler's to mend, not the player's.
    private async Task RunDeletionHandler(Func<string, Task> handler, string userId)
    {
        try
        {
            await handler(userId).ConfigureAwait(false);
        }
        catch (Exception e)
        {
            _log?.Write(LogKind.Error, LogTag, $"A handler of the deletion of {userId} failed: {e.Message}");
        }
    }

    private static AuthAccount ReadAccount(string filePath, string uid, string json)
    {
        AuthAccount? account;
        try
        {
            account = JsonSerializer.Deserialize<AuthAccount>(json, AccountReading);
        }
        catch (JsonException e)
        {
            throw new StoreDamagedException(filePath, $"the auth_accounts row {uid} does not parse ({e.Message})", e);
        }
        if (account is null || account.Uid != uid || account.Providers.Any(p => p is null))
            throw new StoreDamagedException(filePath, $"the auth_accounts row {uid} is not that account's record");
        return account;
    }

    private static RowChange AccountRow(AuthAccount account) =>
        new(RowChangeKind.AccountUpsert, account.Uid, "", JsonSerializer.Serialize(account));

    private static string NewUid() => LocalUid.New();

    private static AuthException NotFound() =>
        new(AuthError.UserNotFound, "There is no user record corresponding to this identifier. The user may have been deleted.");

    private LocalAuthUser Index(AuthAccount account)
    {
        var user = new LocalAuthUser(this, account);
        _users[account.Uid] = user;
        foreach (var provider in account.Providers)
            _providerOwners[new ProviderIdentity(provider.ProviderId, provider.UserId, "").IndexKey] = account.Uid;
        return user;
    }

    private Task SignInLocked(LocalAuthUser user)
    {
        var changed = !ReferenceEquals(_current, user);
        _current = user;
        var write = _store.Enqueue([AccountRow(user.Account), _store.SettingChange(SessionSetting, user.UserId)]);
        if (changed) RaiseStateChanged();
        return write;
    }

    // The token check asks here, so a deleted account's tokens stop working at once.
    private AuthAccount? FindAccount(string uid)
    {
        lock (_gate) return _users.GetValueOrDefault(uid)?.Account;
    }

    private void RemoveDeletionHandler(Func<string, Task> handler)
    {
        lock (_gate) _deletionHandlers.Remove(handler);
    }

    private long Now() => new DateTimeOffset(_clock.UtcNow).ToUnixTimeSeconds();

    private void RaiseStateChanged() =>
        _mainThread.Post(static state =>
        {
            var service = (LocalAuthService)state!;
            EventHandler? handlers;
            lock (service._gate) handlers = service._stateChanged;
            handlers?.Invoke(service, EventArgs.Empty);
        }, this);

    private sealed class DeletionHandlerRegistration(LocalAuthService service, Func<string, Task> handler) : IDisposable
    {
        public void Dispose() => service.RemoveDeletionHandler(handler);
    }
}
