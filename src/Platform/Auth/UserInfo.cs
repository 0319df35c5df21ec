namespace Zarvo.Platform.Auth;

/// <summary>One provider account linked to a user.</summary>
public sealed record UserInfo(string ProviderId, string UserId, string DisplayName);
