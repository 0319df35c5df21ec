using System.Net;
using Microsoft.AspNetCore.Http;

namespace Zarvo.LocalServices.TwitterOAuth;

/// <summary>The pages a browser shows in the authenticate step: the question with "Authorize" and "Cancel", a notice, a redirect.</summary>
internal static class AuthenticatePage
{
    public const string DefaultScreenName = "zarvo_player";

    public static IResult Question(string requestToken, string callbackScheme) => Page(StatusCodes.Status200OK, $$"""
        <h1>Authorize the game to use your account?</h1>
        <p>It will see your user name and user id, and nothing else.</p>
        <form method="post" action="/oauth/authorize">
          <input type="hidden" name="oauth_token" value="{{WebUtility.HtmlEncode(requestToken)}}">
          <p><label>User name <input name="screen_name" value="{{DefaultScreenName}}" maxlength="15" pattern="[A-Za-z0-9_]{1,15}" required></label></p>
          <p><button name="action" value="authorize">Authorize</button> <button name="action" value="cancel" formnovalidate>Cancel</button></p>
        </form>
        """, callbackScheme);

    public static IResult Notice(int status, string message) => Page(status, "<h1>" + WebUtility.HtmlEncode(message) + "</h1>", string.Empty);

    /// <summary>See Other to the app's link, with the link on the page for a browser that does not follow it.</summary>
    public static IResult Redirect(string location, string callbackScheme) => new HtmlPageResult(StatusCodes.Status303SeeOther,
        Document("<h1>Back to the game</h1><p><a href=\"" + WebUtility.HtmlEncode(location) + "\">Open the game</a></p>"), callbackScheme, location);

    private static IResult Page(int status, string body, string callbackScheme) => new HtmlPageResult(status, Document(body), callbackScheme);

    private static string Document(string body) => $$"""
        <!doctype html>
        <html lang="en"><head><meta charset="utf-8"><title>Sign in with Twitter</title>
        <style>body{font-family:sans-serif;max-width:28em;margin:3em auto;padding:0 1em}button{font-size:1em;padding:.5em 1.2em}</style>
        </head><body>
        {{body}}
        </body></html>
        """;
}
