namespace Zarvo.Quarn.Auth;

/// <summary>The Google account a sign-in chose, with its ID token. The token is a secret: never logged.</summary>
public sealed record GoogleSignInUser(string IdToken, string Email, string DisplayName);
