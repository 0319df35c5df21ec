namespace Zarvo.LocalServices.TwitterOAuth;

/// <summary>
/// One sign-in under way: its request token and secret, and once the player authorised it on the page, the
/// account and the verifier that the callback link hands the app.
/// </summary>
internal sealed record TwitterAuthorization(string Token, string TokenSecret, long CreatedAt)
{
    public string? Verifier { get; init; }

    public string UserId { get; init; } = string.Empty;

    public string ScreenName { get; init; } = string.Empty;
}
