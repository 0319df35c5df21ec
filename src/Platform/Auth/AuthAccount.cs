namespace Zarvo.Platform.Auth;

/// <summary>A stored user account. Immutable: a change makes a new record.</summary>
internal sealed record AuthAccount(
    string Uid,
    bool IsAnonymous,
    string DisplayName,
    long CreatedAt,
    long LastSignInAt,
    IReadOnlyList<UserInfo> Providers);
