/*
 * Answers the properties of IAuthUser from its constructor arguments and throws from every
 * operation, so that a mapping which does more than read fails its test.
 */
using Zarvo.Platform.Auth;

namespace Zarvo.Quarn.Tests.Auth;

/// <summary>A user with the given flags and linked providers, for the mappings that only read them.</summary>
public sealed class StubAuthUser(bool isAnonymous, long creationTimestamp, params string[] providerIds) : IAuthUser
{
    public string UserId => "stub-user";

    public string DisplayName => "";

    public bool IsAnonymous => isAnonymous;

    public UserMetadata Metadata => new(creationTimestamp, creationTimestamp);

    /// <summary>
    /// The provider's user id is derived from the provider id, so "password" gives "p-password".
    /// Without ids the list is empty, not null.
    /// </summary>
    public IReadOnlyList<UserInfo> ProviderData => Array.ConvertAll(providerIds, id => new UserInfo(id, "p-" + id, ""));

    public Task<string> TokenAsync(bool forceRefresh) => throw new NotSupportedException();

    public Task<IAuthUser> LinkWithCredentialAsync(Credential credential) => throw new NotSupportedException();

    public Task ReauthenticateAsync(Credential credential) => throw new NotSupportedException();

    public Task DeleteAsync() => throw new NotSupportedException();
}
