namespace Zarvo.Platform.Auth;

/// <summary>An OAuth access token and its secret, as the OAuth exchange hands them to the app.</summary>
public sealed record TwitterAccessToken(string Token, string Secret);
