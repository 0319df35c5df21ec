namespace Zarvo.Platform.Auth;

/// <summary>
/// The claims of an ID token that verified: whose it is, how they signed in, and its lifetime; and whether that
/// account is anonymous now (it may have been linked since the token was issued).
/// </summary>
public sealed record VerifiedIdToken(string UserId, string SignInProvider, DateTime IssuedAt, DateTime ExpiresAt, bool IsAnonymous);
