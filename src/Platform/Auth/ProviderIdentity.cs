namespace Zarvo.Platform.Auth;

/// <summary>The provider account a verified credential proves.</summary>
internal sealed record ProviderIdentity(string ProviderId, string ProviderUserId, string DisplayName)
{
    public string IndexKey => ProviderId + "\n" + ProviderUserId;
}
