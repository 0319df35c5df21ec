/*
 * Runs the life-cycle component in a world stepped by hand and checks what it passes between the
 * engine and the facade. Loading a scene creates the component, whose first frame builds the
 * facade; from then on deep links, returns from the background and engine exceptions raised on the
 * world's device or log are forwarded. The world uses the facade fixture's device, so both sides
 * see the same application events and shipped configuration. The tests also cover a second copy of
 * the component and a facade that cannot be built.
 */
using Zarvo.Engine.Core;
using Zarvo.Engine.Timing;
using Zarvo.Platform.Auth;
using Zarvo.Quarn.Auth;
using Zarvo.Quarn.Core;

namespace Zarvo.Quarn.Tests;

/// <summary>The life-cycle component in a stepped world whose device is the facade's.</summary>
public sealed class QuarnLifeCycleTests : IAsyncDisposable
{
    private readonly FacadeFixture _f = new();
    private readonly World _world;

    public QuarnLifeCycleTests()
    {
        _world = new World(new ManualClock(), device: _f.Device.Services);
        _world.Scenes.Register("First", scene => scene.CreateObject("Life cycle").AddComponent<QuarnLifeCycle>());
        _world.Scenes.Register("Second", scene => scene.CreateObject("Life cycle copy").AddComponent<QuarnLifeCycle>());
    }

    public ValueTask DisposeAsync()
    {
        // The world's objects go first, so the component is gone before the facade and device it
        // works with are disposed.
        _world.DestroyAllObjects();
        return _f.DisposeAsync();
    }

    [Fact]
    public void The_first_frame_builds_the_facade_and_a_copy_a_later_scene_brings_removes_itself_and_forwards_nothing()
    {
        Load("First");
        var first = QuarnLifeCycle.Instance;
        // Built is checked before anything reads QuarnSDK.Instance, because that read builds the
        // facade itself and would hide a component that had not done so.
        Assert.NotNull(QuarnSDK.Built);
        var links = ListenForLinks();

        Load("Second");
        // Raised once with both scenes loaded; a copy that still forwarded would put the link into
        // the list twice.
        _world.Device.Application.RaiseDeepLinkActivated("zarvo-oauth-kpn://twitter-callback");

        var kept = new List<QuarnLifeCycle>();
        _world.FindObjectsOfType(kept);
        Assert.Same(first, Assert.Single(kept));
        Assert.Same(first, QuarnLifeCycle.Instance);
        Assert.Equal(["zarvo-oauth-kpn://twitter-callback"], links);
        Assert.Single(_f.Reports.Log.Lines, l => l.Message.StartsWith("QuarnLifeCycle.cs", StringComparison.Ordinal));
    }

    [Fact]
    public void Every_deep_link_is_forwarded_as_it_came_and_logged_with_its_values_masked()
    {
        Load("First");
        var links = ListenForLinks();

        _world.Device.Application.RaiseDeepLinkActivated("zarvo-oauth-kpn://twitter-callback?oauth_token=t0ken&oauth_verifier=v3rifier");
        // A link with a foreign scheme is forwarded too, since the component leaves it to the
        // receivers to pick out their own.
        _world.Device.Application.RaiseDeepLinkActivated("other-app://callback?secret=s3cret");

        Assert.Equal(["zarvo-oauth-kpn://twitter-callback?oauth_token=t0ken&oauth_verifier=v3rifier", "other-app://callback?secret=s3cret"], links);
        var lines = _f.Reports.Log.Lines.Select(static l => l.Message).ToList();
        // Parameter names stay readable in the log and only the values become ***, while the
        // receivers above get the full link.
        Assert.Contains(lines, l => l.EndsWith("Deep link activated: zarvo-oauth-kpn://twitter-callback?oauth_token=***&oauth_verifier=***", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.EndsWith("Deep link activated: other-app://callback?secret=***", StringComparison.Ordinal));
        Assert.DoesNotContain(lines, l => l.Contains("t0ken", StringComparison.Ordinal) || l.Contains("v3rifier", StringComparison.Ordinal) || l.Contains("s3cret", StringComparison.Ordinal));
    }

    [Fact]
    public void A_return_from_the_background_reaches_the_facade_and_going_there_does_nothing()
    {
        using var plugin = new DevicePlugin();
        Load("First");
        var wallets = QuarnSDK.Instance.WithdrawService.SupportedWallets;
        plugin.OpenableSchemes.Add("breez");

        _world.Device.Application.RaisePauseChanged(true);
        // The wallet app is already openable here, so an empty list shows that going to the
        // background triggers no check.
        Assert.Empty(wallets.Value);
        _world.Device.Application.RaisePauseChanged(false);

        Assert.Equal(["breez"], wallets.Value.Select(static row => row.WalletId));
    }

    [Fact]
    public void An_engine_exception_goes_to_the_crash_reporter_with_its_text_and_stack_once_the_facade_is_built()
    {
        Load("First");

        _world.Log.Write(Engine.Diagnostics.LogKind.Exception, "NullReferenceException: the car is gone", "at Car.Update()");
        // Only lines of the exception kind become crash reports; this one is there to prove that
        // an error line adds no second report.
        _world.Log.Error("An error line is no crash report");
        _world.Step(1f / 60);

        var report = Assert.Single(_f.Reports.CrashReports.Reports);
        Assert.Equal(("NullReferenceException: the car is gone", "at Car.Update()"), (report.Message, report.StackTrace));
    }

    [Fact]
    public void A_facade_that_cannot_be_built_is_reported_once_and_its_failure_does_not_come_back_through_the_log()
    {
        // Without the shipped configuration the build fails when the component's first frame asks
        // for the facade.
        _f.Device.Remove(QuarnConfig.ResourcePath);
        var exceptions = 0;
        _world.Log.MessageLogged += line => exceptions += line.Kind == Engine.Diagnostics.LogKind.Exception ? 1 : 0;

        Load("First");
        // Ten further frames would each log the exception again if the component kept trying; it
        // disables itself instead, so the count stays at 1.
        for (var i = 0; i < 10; i++) _world.Step(1f / 60);

        Assert.Equal(1, exceptions);
        Assert.Null(QuarnSDK.Built);
        // The failure is written to the log as an exception, yet it must not be picked up from
        // there and sent on as a crash report.
        Assert.Empty(_f.Reports.CrashReports.Reports);
        Assert.False(QuarnLifeCycle.Instance!.Enabled);
    }

    /// <summary>
    /// Steps two frames after the load, so callers find a component whose first frame has already
    /// run.
    /// </summary>
    private void Load(string scene)
    {
        _world.Scenes.Load(scene);
        _world.Step(1f / 60);
        _world.Step(1f / 60);
    }

    // The links the facade hands to the sign-ins, as a provider that waits for its callback would take them.
    private List<string> ListenForLinks()
    {
        var links = new List<string>();
        // Reading Instance builds the facade if there is none, so a test that checks who built it
        // has to do so before calling this.
        QuarnSDK.Instance.AuthControl.RegisterProvider(SignInProvider.Type.Twitter, new LinkRecorder(links));
        return links;
    }

    /// <summary>
    /// Records links and does nothing else. SignIn throws, so a test that starts a sign-in by
    /// accident fails instead of waiting.
    /// </summary>
    private sealed class LinkRecorder(List<string> links) : SignInProvider
    {
        public override void Setup()
        {
        }

        public override Task<Credential> SignIn() => throw new NotSupportedException("Only links are recorded here.");

        public override void CancelSignIn()
        {
        }

        public override void DeepLinkActivated(string url) => links.Add(url);
    }
}
