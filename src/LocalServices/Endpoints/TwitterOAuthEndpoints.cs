/*
 * Serves a three-legged sign-in whose state is a single authorization record passed from step to
 * step. Map builds one signature check and one authorization store, and its four routes share
 * them, so a token created by RequestToken is the one the authenticate page, AnswerAsync and the
 * exchange look up later. The order is fixed: create, then authorize or deny, then exchange the
 * token with the verifier that authorizing returned. The two steps a browser takes answer with
 * pages or redirects, while the other two answer with form-encoded text or an error envelope.
 */
using System.Text;
using System.Text.RegularExpressions;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Zarvo.Engine.Timing;
using Zarvo.LocalServices.TwitterOAuth;
using Zarvo.Platform.Auth;

namespace Zarvo.LocalServices.Endpoints;

/// <summary>
/// Twitter's three OAuth 1.0a steps, replaced: POST /oauth/request_token, signed with the app's consumer key and
/// secret (a bad signature, a stale timestamp or a used nonce is refused 401); the authenticate page GET
/// /oauth/authenticate, whose answer POST /oauth/authorize is redirected to the app's callback link; and POST
/// /oauth/access_token with the request token and its verifier, answered with an access token that the
/// authentication service takes as a Twitter credential. Replies are form-encoded, as Twitter's are.
/// </summary>
public static partial class TwitterOAuthEndpoints
{
    private const string FormEncoded = "application/x-www-form-urlencoded";

    public static void Map(IEndpointRouteBuilder routes, LocalServicesSettings settings, IClock clock, ProviderTokenIssuer tokens)
    {
        var signatures = new OAuthSignatureCheck(settings.Bootup.TwitterConsumerKey, settings.Bootup.TwitterConsumerSecret, clock);
        var authorizations = new TwitterAuthorizations(clock);
        var callback = settings.Twitter.CallbackUrl;
        // A callback that is no absolute URI, such as an empty one, leaves the scheme empty
        // instead of failing at startup.
        var callbackScheme = Uri.TryCreate(callback, UriKind.Absolute, out var callbackUri) ? callbackUri.Scheme : string.Empty;

        routes.MapPost("/oauth/request_token", (HttpRequest request) => RequestToken(request, signatures, authorizations, callback));
        routes.MapGet("/oauth/authenticate", (HttpRequest request) => authorizations.FindUnanswered(request.Query["oauth_token"]) is { } pending
            ? AuthenticatePage.Question(pending.Token, callbackScheme)
            : AuthenticatePage.Notice(StatusCodes.Status400BadRequest, "This sign-in link is no longer valid. Start the sign-in again in the game."));
        routes.MapPost("/oauth/authorize", (HttpRequest request) => AnswerAsync(request, authorizations, callback, callbackScheme));
        // Token and verifier are read from the query string, not from a form body. A null from
        // Exchange becomes the 401.
        routes.MapPost("/oauth/access_token", (HttpRequest request) =>
            authorizations.Exchange(request.Query["oauth_token"], request.Query["oauth_verifier"]) is { } authorized
                ? AccessToken(tokens.IssueTwitterAccessToken(authorized.UserId, authorized.ScreenName), authorized)
                : Envelope.Reply(StatusCodes.Status401Unauthorized, "The request token or its verifier is not valid"));
    }

    private static IResult RequestToken(HttpRequest request, OAuthSignatureCheck signatures, TwitterAuthorizations authorizations, string callback)
    {
        if (signatures.Verify(request, out var refusal) is not { } oauth) return Envelope.Reply(StatusCodes.Status401Unauthorized, refusal);
        // With no callback configured every signed request ends here. Otherwise the sent value
        // must equal the setting character for character, and a missing oauth_callback counts as
        // different.
        if (callback.Length == 0 || oauth.GetValueOrDefault("oauth_callback") != callback)
            return Envelope.Reply(StatusCodes.Status403Forbidden, "The callback is not the one this app registered");
        var authorization = authorizations.Create();
        // Both values are joined in unescaped, so the store must create them from characters that
        // form encoding leaves unchanged.
        return Form("oauth_token=" + authorization.Token + "&oauth_token_secret=" + authorization.TokenSecret + "&oauth_callback_confirmed=true");
    }

    private static async Task<IResult> AnswerAsync(HttpRequest request, TwitterAuthorizations authorizations, string callback, string callbackScheme)
    {
        // ReadFormAsync throws on a body of another content type, so this check turns that into a
        // 400 page.
        if (!request.HasFormContentType) return AuthenticatePage.Notice(StatusCodes.Status400BadRequest, "The answer is not a form.");
        var form = await request.ReadFormAsync();
        var token = form["oauth_token"].ToString();
        if (authorizations.FindUnanswered(token) is null)
            return AuthenticatePage.Notice(StatusCodes.Status400BadRequest, "This sign-in link is no longer valid. Start the sign-in again in the game.");
        var separator = callback.Contains('?') ? "&" : "?";
        switch (form["action"].ToString())
        {
            case "cancel":
                authorizations.Deny(token);
                return AuthenticatePage.Redirect(callback + separator + "denied=" + Uri.EscapeDataString(token), callbackScheme);
            case "authorize":
                var screenName = form["screen_name"].ToString();
                // A refused name returns before Authorize is called, so the request stays
                // unanswered and the form can be sent again.
                if (!ScreenName().IsMatch(screenName))
                    return AuthenticatePage.Notice(StatusCodes.Status400BadRequest, "A user name has 1 to 15 letters, digits and underscores.");
                // The lookup above does not reserve the token, so Authorize may still return null
                // and its result decides.
                if (authorizations.Authorize(token, screenName) is not { } verifier)
                    return AuthenticatePage.Notice(StatusCodes.Status400BadRequest, "This sign-in link is no longer valid. Start the sign-in again in the game.");
                return AuthenticatePage.Redirect(
                    callback + separator + "oauth_token=" + Uri.EscapeDataString(token) + "&oauth_verifier=" + Uri.EscapeDataString(verifier), callbackScheme);
            // A missing action reads as an empty string and lands here too, leaving the request
            // unanswered.
            default:
                return AuthenticatePage.Notice(StatusCodes.Status400BadRequest, "The answer is neither Authorize nor Cancel.");
        }
    }

    private static IResult AccessToken(TwitterAccessToken access, TwitterAuthorization authorized) =>
        Form("oauth_token=" + Uri.EscapeDataString(access.Token) + "&oauth_token_secret=" + Uri.EscapeDataString(access.Secret)
            + "&user_id=" + authorized.UserId + "&screen_name=" + authorized.ScreenName);

    /// <summary>
    /// Sends the body as given: callers escape the values themselves.
    /// </summary>
    private static IResult Form(string body) => TypedResults.Text(body, FormEncoded, Encoding.UTF8, StatusCodes.Status200OK);

    /// <summary>
    /// "a_1" matches; "", "a-b" and a 16-letter name do not. The ranges are spelled out because \w
    /// would also accept non-ASCII letters.
    /// </summary>
    [GeneratedRegex("^[A-Za-z0-9_]{1,15}$")]
    private static partial Regex ScreenName();
}
