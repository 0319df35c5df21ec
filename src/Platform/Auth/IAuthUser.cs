namespace Zarvo.Platform.Auth;

/// <summary>A user of the authentication service. Its properties follow later changes to the same user.</summary>
public interface IAuthUser
{
    string UserId { get; }

    string DisplayName { get; }

    bool IsAnonymous { get; }

    UserMetadata Metadata { get; }

    /// <summary>The linked provider accounts; empty for an anonymous user.</summary>
    IReadOnlyList<UserInfo> ProviderData { get; }

    /// <summary>A signed ID token; the last one again while it has more than five minutes left, unless forced.</summary>
    Task<string> TokenAsync(bool forceRefresh);

    /// <summary>Links a provider account; fails with code 10 when it belongs to another user.</summary>
    Task<IAuthUser> LinkWithCredentialAsync(Credential credential);

    /// <summary>Proves again that the player owns this user; fails with code 22 for another user's credential.</summary>
    Task ReauthenticateAsync(Credential credential);

    Task DeleteAsync();
}
