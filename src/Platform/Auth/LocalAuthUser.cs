namespace Zarvo.Platform.Auth;

/// <summary>One user as the app sees it; the service keeps one object per user and swaps its account record.</summary>
internal sealed class LocalAuthUser : IAuthUser
{
    private readonly LocalAuthService _service;

    public LocalAuthUser(LocalAuthService service, AuthAccount account)
    {
        _service = service;
        Account = account;
    }

    /// <summary>The latest record; after a deletion, the last one the user had.</summary>
    public AuthAccount Account { get; set; }

    /// <summary>The last token handed out, reused while it is fresh.</summary>
    public (string Token, long ExpiresAt)? CachedToken { get; set; }

    public string UserId => Account.Uid;

    public string DisplayName => Account.DisplayName;

    public bool IsAnonymous => Account.IsAnonymous;

    public UserMetadata Metadata => new(Account.CreatedAt, Account.LastSignInAt);

    public IReadOnlyList<UserInfo> ProviderData => Account.Providers;

    public Task<string> TokenAsync(bool forceRefresh) => _service.TokenFor(this, forceRefresh);

    public Task<IAuthUser> LinkWithCredentialAsync(Credential credential) => _service.Link(this, credential);

    public Task ReauthenticateAsync(Credential credential) => _service.Reauthenticate(this, credential);

    public Task DeleteAsync() => _service.Delete(this);
}
