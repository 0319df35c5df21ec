/*
 * Runs the Twitter sign-in from AuthControl to the signed-in user, with TwitterApiStub answering
 * the HTTP calls and a recording launcher in place of the browser. A full run fetches a request
 * token, opens the authenticate page, takes the callback link through DeepLinkActivated and
 * exchanges it for an access token. The other tests disturb one step, by a cancel, a second
 * sign-in, a wrong link or a bad reply, and check how far the run still got. The sign-in proceeds
 * asynchronously, so a test waits with SignInHarness.Until for the opened page or the held call
 * before it acts.
 */
using System.Net;
using Zarvo.Platform.Auth;
using Zarvo.Quarn.Auth;
using Zarvo.Quarn.Core;
using Zarvo.Quarn.Tests.Core;

namespace Zarvo.Quarn.Tests.Auth;

public sealed class SignInTwitterTests : IDisposable
{
    /// <summary>
    /// The stub accepts any verifier. The value matters only because it must turn up in the
    /// exchange's address and must not turn up in the log.
    /// </summary>
    private const string Verifier = "verifier-77";

    private readonly ReportCapture _reports = new();

    public void Dispose() => _reports.Dispose();

    [Fact]
    public void The_callback_link_of_the_opened_page_ends_in_a_sign_in_as_the_twitter_account_and_no_secret_is_logged()
    {
        var (user, calls, issued) = Run(async h =>
        {
            var signIn = h.Control.SignInWithProvider(SignInProvider.Type.Twitter);
            // The opened page shows that the request token has arrived and that the sign-in now
            // waits for its link. A link sent earlier would find nothing waiting.
            await SignInHarness.Until(() => h.Browser.Launched.Count == 1);
            Assert.Equal("https://api.twitter.test/oauth/authenticate?oauth_token=" + TwitterApiStub.RequestToken, h.Browser.Launched[0]);

            h.Control.DeepLinkActivated(SignInHarness.Callback($"oauth_token={TwitterApiStub.RequestToken}&oauth_verifier={Verifier}"));
            await signIn;
            return (h.Fixture.Auth.CurrentUser!, h.Twitter.Calls, h.Twitter.Issued!);
        });

        Assert.False(user.IsAnonymous);
        Assert.Equal(new UserInfo(ProviderIds.Twitter, TwitterApiStub.TwitterUserId, "@" + TwitterApiStub.ScreenName), Assert.Single(user.ProviderData));
        Assert.Equal(2, calls.Count);
        Assert.StartsWith("OAuth oauth_callback=\"kelpar-oauth%3A%2F%2Ftwitter-callback\",oauth_consumer_key=\"harness-consumer-key\",", calls[0].Authorization);
        Assert.Equal($"https://api.twitter.test/oauth/access_token?oauth_token={TwitterApiStub.RequestToken}&oauth_verifier={Verifier}", calls[1].Url);
        // The stub records a missing Authorization header as an empty string. The exchange carries
        // its token and verifier in the query instead.
        Assert.Equal("", calls[1].Authorization);
        Assert.Contains(_reports.Log.Lines, line => line.Message.EndsWith("Twitter credential null: False"));
        // Matched by containment, so a secret inside a longer message or a logged address is found
        // too. The request token and the verifier count as secrets here, not only the values named
        // so.
        string[] secrets = [TwitterApiStub.RequestToken, TwitterApiStub.RequestTokenSecret, Verifier, issued.Token, issued.Secret, SignInHarness.ConsumerSecret];
        Assert.DoesNotContain(_reports.Log.Lines, line => secrets.Any(line.Message.Contains));
    }

    [Fact]
    public void A_cancel_during_the_request_token_call_ends_the_sign_in_cancelled_without_opening_the_page()
    {
        var (failure, opened) = Run(async h =>
        {
            // Holding the reply keeps the sign-in between sending its call and learning its token,
            // which is the moment this test cancels in.
            h.Twitter.HoldRequestTokens = true;
            var signIn = h.Control.SignInWithProvider(SignInProvider.Type.Twitter);
            await SignInHarness.Until(() => h.Twitter.HeldRequestTokens.Count == 1);
            h.Control.CancelSignIn();
            // The late reply is a good one, so the cancel is the only thing that can keep the page
            // from opening.
            h.Twitter.HeldRequestTokens[0].SetResult((HttpStatusCode.OK, h.Twitter.RequestTokenReply.Body));
            var failure = await Record.ExceptionAsync(() => signIn);
            return (failure, h.Browser.Launched.Count);
        });

        Assert.IsAssignableFrom<OperationCanceledException>(failure);
        Assert.Equal(0, opened);
    }

    [Fact]
    public void Cancelling_while_the_page_is_open_ends_the_sign_in_cancelled_and_the_late_callback_changes_nothing()
    {
        var (failure, user) = Run(async h =>
        {
            var signIn = h.Control.SignInWithProvider(SignInProvider.Type.Twitter);
            await SignInHarness.Until(() => h.Browser.Launched.Count == 1);
            h.Control.CancelSignIn();
            var failure = await Record.ExceptionAsync(() => signIn);
            // The sign-in has ended by now, so both this valid link and the second cancel have to
            // find nothing pending.
            h.Control.DeepLinkActivated(SignInHarness.Callback($"oauth_token={TwitterApiStub.RequestToken}&oauth_verifier={Verifier}"));
            h.Control.CancelSignIn();
            // Gives anything the late link may have queued a turn on the main thread before the
            // user is read.
            await Task.Yield();
            return (failure, h.Fixture.Auth.CurrentUser);
        });

        Assert.IsAssignableFrom<OperationCanceledException>(failure);
        Assert.Null(user);
    }

    [Theory]
    [InlineData(HttpStatusCode.OK)]
    [InlineData(HttpStatusCode.InternalServerError)]
    public void A_second_sign_in_ends_the_first_without_its_page_and_the_first_leaves_the_second_its_wait(HttpStatusCode firstReply)
    {
        var (first, pages, user) = Run(async h =>
        {
            h.Twitter.HoldRequestTokens = true;
            var replaced = h.Control.SignInWithProvider(SignInProvider.Type.Twitter);
            // Starts while the first call is still held, and thereby replaces the first sign-in.
            // Held calls are listed in the order they were sent, so index 0 belongs to the
            // replaced sign-in and index 1 to the current one.
            var current = h.Control.SignInWithProvider(SignInProvider.Type.Twitter);
            await SignInHarness.Until(() => h.Twitter.HeldRequestTokens.Count == 2);
            // The replaced sign-in ends while the current one is still pending. If its ending
            // cleared the shared wait, the link sent further down would no longer complete the
            // current sign-in.
            h.Twitter.HeldRequestTokens[0].SetResult((firstReply, h.Twitter.RequestTokenReply.Body));
            var first = await Record.ExceptionAsync(() => replaced);

            h.Twitter.HeldRequestTokens[1].SetResult((HttpStatusCode.OK, h.Twitter.RequestTokenReply.Body));
            await SignInHarness.Until(() => h.Browser.Launched.Count == 1);
            h.Control.DeepLinkActivated(SignInHarness.Callback($"oauth_token={TwitterApiStub.RequestToken}&oauth_verifier={Verifier}"));
            await current;
            return (first, h.Browser.Launched.Count, h.Fixture.Auth.CurrentUser);
        });

        // With a 200 the replaced sign-in gets past its call and then ends as cancelled. With a
        // 500 the call itself fails first, so the HTTP error comes out instead of a cancellation.
        if (firstReply == HttpStatusCode.OK) Assert.IsAssignableFrom<OperationCanceledException>(first);
        else Assert.Equal("Status code: 500", Assert.IsType<HttpException>(first).Message);
        Assert.Equal(1, pages);
        Assert.NotNull(user);
    }

    /// <summary>
    /// Each row spoils one thing: the token, the host, a missing verifier, a denial, a doubled
    /// verifier and the scheme. The rows spell out req-token-1, which has to equal
    /// TwitterApiStub.RequestToken, or they would fail on the token rather than on the part they
    /// are about.
    /// </summary>
    [Theory]
    [InlineData("kelpar-oauth://twitter-callback?oauth_token=forged-token&oauth_verifier=v")]
    [InlineData("kelpar-oauth://other-host?oauth_token=req-token-1&oauth_verifier=v")]
    [InlineData("kelpar-oauth://twitter-callback?oauth_token=req-token-1")]
    [InlineData("kelpar-oauth://twitter-callback?denied=req-token-1")]
    [InlineData("kelpar-oauth://twitter-callback?oauth_token=req-token-1&oauth_verifier=v&oauth_verifier=w")]
    [InlineData("https://twitter-callback/?oauth_token=req-token-1&oauth_verifier=v")]
    public void A_link_that_is_not_the_pending_sign_ins_callback_fails_it_and_a_true_one_after_it_is_ignored(string link)
    {
        var (failure, exchanges) = Run(async h =>
        {
            var signIn = h.Control.SignInWithProvider(SignInProvider.Type.Twitter);
            await SignInHarness.Until(() => h.Browser.Launched.Count == 1);
            h.Control.DeepLinkActivated(link);
            var failure = await Record.ExceptionAsync(() => signIn);
            // Correct in every part, but the wrong link has already ended the sign-in, so no
            // exchange may follow.
            h.Control.DeepLinkActivated(SignInHarness.Callback($"oauth_token={TwitterApiStub.RequestToken}&oauth_verifier={Verifier}"));
            await Task.Yield();
            return (failure, h.Twitter.Calls.Count(c => c.Url.Contains("/oauth/access_token")));
        });

        Assert.Equal("The Twitter callback link does not match the pending sign-in.", Assert.IsType<SignInException>(failure).Message);
        Assert.Equal(0, exchanges);
    }

    [Fact]
    public void A_link_while_no_sign_in_waits_and_a_cancel_then_change_nothing()
    {
        var calls = Run(async h =>
        {
            h.Control.DeepLinkActivated(SignInHarness.Callback($"oauth_token={TwitterApiStub.RequestToken}&oauth_verifier={Verifier}"));
            h.Control.CancelSignIn();
            // A sign-in after them runs as if they never came.
            var signIn = h.Control.SignInWithProvider(SignInProvider.Type.Twitter);
            await SignInHarness.Until(() => h.Browser.Launched.Count == 1);
            h.Control.DeepLinkActivated(SignInHarness.Callback($"oauth_token={TwitterApiStub.RequestToken}&oauth_verifier={Verifier}"));
            await signIn;
            return h.Twitter.Calls.Count;
        });

        // One request-token call and one exchange, both of the real sign-in. A call set off by the
        // early link would make it three.
        Assert.Equal(2, calls);
    }

    /// <summary>
    /// An empty value counts as a missing one: in the last row "oauth_token=" gives the same reason
    /// as no oauth_token at all. A name given twice is refused rather than settled by taking the
    /// first or the last.
    /// </summary>
    [Theory]
    [InlineData("/oauth/request_token", 401, "", "Status code: 401")]
    [InlineData("/oauth/request_token", 200, "oauth_token_secret=s&oauth_callback_confirmed=true", "The request-token reply has no oauth_token.")]
    [InlineData("/oauth/request_token", 200, "oauth_token=a&oauth_token=b", "The request-token reply names a value twice.")]
    [InlineData("/oauth/access_token", 403, "", "Status code: 403")]
    [InlineData("/oauth/access_token", 200, "oauth_token=t&user_id=1", "The access-token reply has no oauth_token_secret.")]
    [InlineData("/oauth/access_token", 200, "oauth_token=&oauth_token_secret=s", "The access-token reply has no oauth_token.")]
    public void A_refused_or_incomplete_reply_fails_the_sign_in_with_its_reason(string path, int status, string body, string reason)
    {
        var failure = Run(async h =>
        {
            // Only the endpoint under test gets a bad reply; the other keeps its working default,
            // so the reason can come from one place only.
            if (path == "/oauth/request_token") h.Twitter.RequestTokenReply = ((HttpStatusCode)status, body);
            else h.Twitter.AccessTokenReply = ((HttpStatusCode)status, body);
            var signIn = h.Control.SignInWithProvider(SignInProvider.Type.Twitter);
            // A failed request-token call ends the sign-in before a page opens, and waiting for
            // the page would then run into the TimeoutException of Until. So only the exchange
            // cases go on to the callback.
            if (path == "/oauth/access_token")
            {
                await SignInHarness.Until(() => h.Browser.Launched.Count == 1);
                h.Control.DeepLinkActivated(SignInHarness.Callback($"oauth_token={TwitterApiStub.RequestToken}&oauth_verifier={Verifier}"));
            }
            return await Record.ExceptionAsync(() => signIn);
        });

        Assert.Equal(reason, failure?.Message);
    }

    private static T Run<T>(Func<SignInHarness, Task<T>> body) => MainThreadLoop.Run(async mainThread =>
    {
        await using var harness = await SignInHarness.StartAsync(mainThread);
        return await body(harness);
    });
}
