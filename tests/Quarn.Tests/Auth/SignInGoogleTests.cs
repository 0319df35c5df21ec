/*
 * Drives the Google sign-in through AuthControl, with the tests clicking in the account chooser as
 * the player would. Most tests go through Run, which starts a fresh SignInHarness on a main-thread
 * loop, hands back what the body observed and leaves the assertions for afterwards. An account
 * click or the chooser's own cancel ends a pending sign-in, whereas AuthControl.CancelSignIn does
 * not. The log lines some tests check come from the ReportCapture made for each test.
 */
using Zarvo.Engine.Diagnostics;
using Zarvo.Quarn.Auth;
using Zarvo.Quarn.Core;
using Zarvo.Quarn.Tests.Core;

namespace Zarvo.Quarn.Tests.Auth;

public sealed class SignInGoogleTests : IDisposable
{
    private readonly ReportCapture _reports = new();

    public void Dispose() => _reports.Dispose();

    [Fact]
    public void Without_a_web_client_id_the_sign_in_fails_and_no_chooser_opens()
    {
        var (failure, opened) = Run(async h =>
        {
            // The exception is recorded instead of thrown, so that the chooser can still be read
            // before the harness is disposed.
            var failure = await Record.ExceptionAsync(() => h.Control.SignInWithProvider(SignInProvider.Type.Google));
            return (failure, h.Chooser.Visible.Value);
        }, webClientId: "");

        Assert.IsType<GoogleSignInException>(failure);
        Assert.False(opened);
    }

    [Fact]
    public void A_cancel_of_the_sign_in_leaves_the_chooser_up_and_its_choice_still_signs_in()
    {
        var user = Run(async h =>
        {
            var signIn = h.Control.SignInWithProvider(SignInProvider.Type.Google);
            h.Control.CancelSignIn();
            Assert.True(h.Chooser.Visible.Value);
            h.Chooser.OnAccountClick(h.Chooser.Accounts.Value[2]);
            await signIn;
            return h.Fixture.Auth.CurrentUser!;
        });

        Assert.Equal("Jules Tan", user.DisplayName);
        Assert.Contains(_reports.Log.Lines, line => line.Message.EndsWith("Google Sign In success, getting credential"));
    }

    [Fact]
    public void A_second_google_sign_in_while_the_chooser_is_up_fails_and_the_first_goes_on()
    {
        var (second, first) = Run(async h =>
        {
            var first = h.Control.SignInWithProvider(SignInProvider.Type.Google);
            // This attempt has to fail by itself, as nothing has touched the chooser yet. Only the
            // cancel click after it ends the first sign-in, which shows that the first was still
            // pending.
            var second = await Record.ExceptionAsync(() => h.Control.SignInWithProvider(SignInProvider.Type.Google));
            h.Chooser.OnCancelClick();
            return (second, await Record.ExceptionAsync(() => first));
        });

        Assert.Equal("A Google sign-in is under way already.", Assert.IsType<GoogleSignInException>(second).Message);
        Assert.IsAssignableFrom<OperationCanceledException>(first);
    }

    [Fact]
    public void Without_the_hosts_sign_in_services_neither_provider_is_registered()
    {
        var failure = MainThreadLoop.Run(async mainThread =>
        {
            // Takes the plain AuthFixture in place of the harness, because the harness passes
            // SignInServices to the control it builds.
            await using var fixture = await AuthFixture.StartAsync(mainThread);
            fixture.Control.SetupSignInProviders(TestConfig.Default(), new QuarnPrivateConfig());
            return await Record.ExceptionAsync(() => fixture.Control.SignInWithProvider(SignInProvider.Type.Google));
        });

        Assert.Equal("Sign in provider not initialized Google", failure?.Message);
        var errors = _reports.Log.Lines.Where(line => line.Kind == LogKind.Error).ToList();
        Assert.Equal(2, errors.Count);
        Assert.EndsWith("Sign in provider not supported: Google", errors[0].Message);
        Assert.EndsWith("Sign in provider not supported: Twitter", errors[1].Message);
    }

    [Fact]
    public void Setting_the_providers_up_twice_fails()
    {
        Run(async h =>
        {
            // The harness has already set the providers up in its constructor, so this is the
            // second call.
            Assert.Throws<ArgumentException>(() => h.Control.SetupSignInProviders(h.Config, h.PrivateConfig));
            await Task.Yield();
            return 0;
        });
    }

    /// <summary>
    /// The harness is disposed as soon as the body's task ends, so a body has to await its sign-ins
    /// itself and return values that outlive the harness.
    /// </summary>
    private static T Run<T>(Func<SignInHarness, Task<T>> body, string webClientId = SignInHarness.WebClientId) => MainThreadLoop.Run(async mainThread =>
    {
        await using var harness = await SignInHarness.StartAsync(mainThread, webClientId);
        return await body(harness);
    });
}
