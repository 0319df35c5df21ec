/*
 * Runs a Google sign-in through the account chooser on a stepped screen. SignInHarness supplies
 * the chooser and Control, GoogleAccountChooserNode builds the view, and SimulatedPointer presses
 * it. A test starts SignInWithProvider without awaiting it, steps a frame so the chooser appears,
 * presses something, and then lets Frames run the screen until the task ends. The task needs those
 * frames because its continuations are queued on the world's main thread.
 */
using System.Diagnostics;
using System.Numerics;
using Zarvo.Engine.Hosting;
using Zarvo.Engine.UI;
using Zarvo.Platform.Auth;
using Zarvo.Quarn.Auth;
using Zarvo.Quarn.Tests.Auth;
using Zarvo.Quarn.UI.SignIn;

namespace Zarvo.Quarn.Tests.UI.SignIn;

/// <summary>The Google sign-in through the chooser on the screen, pressed where a player presses it.</summary>
public sealed class GoogleAccountChooserTests : IDisposable
{
    /// <summary>
    /// Measured in real time and not in frames, as the work may wait on other threads.
    /// </summary>
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(20);

    private readonly ScreenFixture _screen = new(540, 960, 160);
    private readonly ReportCapture _reports = new();
    private readonly SimulatedPointer _pointer;
    /// <summary>
    /// The field initializer runs before the constructor body, so this is the context from before
    /// the test installs its own; Dispose puts it back.
    /// </summary>
    private readonly SynchronizationContext? _previous = SynchronizationContext.Current;
    private readonly SignInHarness _harness;
    private readonly GoogleAccountChooserNode _chooser = new();

    public GoogleAccountChooserTests()
    {
        // The sign-in's awaits resume on the world's main thread, which every frame pumps.
        SynchronizationContext.SetSynchronizationContext(_screen.World.MainThread);
        _pointer = new SimulatedPointer(_screen.World, () => _screen.Step());
        // A constructor cannot await, and simply blocking would hang on continuations that need
        // frames, so Frames steps the screen while the harness starts.
        _harness = Frames(SignInHarness.StartAsync(_screen.World.MainThread));
        _chooser.Build(_screen.World.Scenes.Active);
        _chooser.View.Setup(_harness.Chooser);
        _screen.Step();
    }

    public void Dispose()
    {
        // The harness is disposed first, while the screen can still be stepped and the main-thread
        // context is still installed.
        Frames(_harness.DisposeAsync().AsTask());
        SynchronizationContext.SetSynchronizationContext(_previous);
        _reports.Dispose();
        _screen.Dispose();
    }

    [Fact]
    public void Pressing_an_account_signs_in_as_that_google_account_and_closes_the_chooser()
    {
        Assert.False(Shown);
        // Not awaited here, since it ends only after an account is pressed.
        var signIn = _harness.Control.SignInWithProvider(SignInProvider.Type.Google);
        _screen.Step();

        Assert.True(Shown);
        Assert.Equal("to continue to Kelpar", Label("Subtitle").Text);
        Assert.Equal(["Sam Okafor", "Mira Lindqvist", "Jules Tan"], Rows().Select(row => Label("Title", row).Text));
        Assert.Equal("mira.lindqvist@example.com", Label("Detail", Rows()[1]).Text);
        // Rows are numbered from zero, so "Account 1" is the second one, Mira Lindqvist.
        _pointer.Click(ButtonNamed("Account 1"));
        Frames(signIn);

        Assert.False(Shown);
        var user = _harness.Fixture.Auth.CurrentUser!;
        Assert.Equal(new UserInfo(ProviderIds.Google, "118830562200417936524", "Mira Lindqvist"), Assert.Single(user.ProviderData));
        Assert.Equal(SignInProvider.Type.Google, _harness.Control.User.UserData.Value.SignInProviderType);
    }

    [Theory]
    [InlineData("Cancel button")]
    [InlineData("the dimmed screen")]
    public void Closing_the_chooser_cancels_the_sign_in(string where)
    {
        var signIn = _harness.Control.SignInWithProvider(SignInProvider.Type.Google);
        _screen.Step();

        if (where == "Cancel button") _pointer.Click(ButtonNamed(where));
        else
        {
            // Above the sheet, which covers the screen's middle.
            _pointer.Press(new Vector2(270, 940));
            _pointer.Release();
        }
        // The cancellation surfaces when Frames takes the task's result, so it is recorded there
        // for the checks below.
        var failure = Record.Exception(() => Frames(signIn));

        Assert.IsAssignableFrom<OperationCanceledException>(failure);
        Assert.False(Shown);
        Assert.Null(_harness.Fixture.Auth.CurrentUser);
    }

    [Fact]
    public void Adding_an_account_signs_in_with_it_and_the_next_chooser_lists_it_on_a_taller_sheet()
    {
        // The press is handed to Frames as its first action, which runs after one step, when the
        // chooser is already on the screen.
        Frames(_harness.Control.SignInWithProvider(SignInProvider.Type.Google), () => _pointer.Click(ButtonNamed("Add account")));
        Assert.Equal("Player 4", _harness.Fixture.Auth.CurrentUser!.DisplayName);

        // The task is dropped because only the opened list matters here.
        _ = _harness.Control.SignInWithProvider(SignInProvider.Type.Google);
        _screen.Step(2);

        Assert.Equal(["Sam Okafor", "Mira Lindqvist", "Jules Tan", "Player 4"], Rows().Select(row => Label("Title", row).Text));
        // The expected height is worked out by the node from the number of rows, now four instead
        // of three.
        Assert.Equal(GoogleAccountChooserNode.SheetHeight(4), _chooser.View.sheetTransform!.SizeDelta.Y);
    }

    private bool Shown => _chooser.View.chooser!.ActiveInHierarchy;

    /// <summary>
    /// Rows that are switched off are left out, so the count matches what the player sees.
    /// </summary>
    private List<Engine.Core.GameObject> Rows() => _chooser.View.accountRows!.GameObject.Children.Where(row => row.ActiveSelf).ToList();

    private Button ButtonNamed(string name)
    {
        var buttons = new List<Button>();
        _chooser.GameObject.GetComponentsInChildren(buttons);
        // Fails on a missing name and also on a doubled one, so a press cannot land on the wrong
        // button.
        return buttons.Single(button => button.GameObject.Name == name);
    }

    private Label Label(string name, Engine.Core.GameObject? within = null)
    {
        var labels = new List<Label>();
        (within ?? _chooser.GameObject).GetComponentsInChildren(labels, includeInactive: true);
        // Takes the first match, and each row has its own "Title", so a row must be passed to read
        // that row's label.
        return labels.First(label => label.GameObject.Name == name);
    }

    // Runs frames until the task ends, after an optional action in the first one.
    private void Frames(Task task, Action? first = null)
    {
        _screen.Step();
        first?.Invoke();
        var started = Stopwatch.GetTimestamp();
        while (!task.IsCompleted && Stopwatch.GetElapsedTime(started) < Limit)
        {
            _screen.Step();
            Thread.Sleep(1);
        }
        // Rethrows the task's own exception without an AggregateException around it, which lets
        // the cancellation test check the type directly.
        task.GetAwaiter().GetResult();
    }

    private T Frames<T>(Task<T> task)
    {
        Frames((Task)task);
        // The task has ended by now, so reading the result does not block, and a failure was
        // already thrown by the call above.
        return task.Result;
    }
}
