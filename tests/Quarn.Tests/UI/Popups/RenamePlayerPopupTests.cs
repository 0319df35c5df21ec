/*
 * Runs the rename popup from typing to the server's answer. InitializeAsync signs in anonymously,
 * wires a PlayerServicesClient to the scripted _server and opens the popup, so each test starts
 * with it on screen. A test queues a reply with Then, types, and calls Submit, which presses the
 * button and runs the job to its end. The outcome is then read from the popup, from the requests
 * in _server.Sent or from the fatal error controller.
 */
using System.Net;
using System.Text;
using Zarvo.Quarn.Core;
using Zarvo.Quarn.Profile;
using Zarvo.Quarn.Service;
using Zarvo.Quarn.Tests.Core;
using Zarvo.Quarn.Tests.UI.Arcade;
using Zarvo.Quarn.UI;
using Zarvo.Quarn.UI.Popups;

namespace Zarvo.Quarn.Tests.UI.Popups;

/// <summary>The rename popup on the overlay, typed into and pressed as a player does, against a scripted REST API.</summary>
public sealed class RenamePlayerPopupTests : IAsyncLifetime
{
    private const string Taken = "This ZARVO ID is already taken. Please choose another one.";

    private readonly FaultHandler _server = new();
    private OverlayPanelFixture _arcade = null!;

    public async Task InitializeAsync()
    {
        _arcade = await OverlayPanelFixture.StartAsync();
        _arcade.SignInAnonymously();
        // The dispatcher sends through _server, so no request leaves the process and each one can
        // be inspected afterwards.
        var restApi = new PlayerServicesClient(_arcade.Auth.Control,
            new RequestDispatcher(new NoConnectionHandler(_ => Task.CompletedTask), new WorksInProgress(), _server), "https://api.example/");
        var fatalError = _arcade.Overlay.Controller.FatalErrorController;
        _arcade.Popups.OpenPopup(new RenamePlayerPopupController(_arcade.Popups, restApi, _arcade.Jobs, TestConfig.Default(), new CloudProfile(fatalError)));
        Overlay.Seconds(0.5);
    }

    public async Task DisposeAsync() => await _arcade.DisposeAsync();

    private OverlayFixture Overlay => _arcade.Overlay;

    private RenamePlayerPopup Shown => Assert.IsType<RenamePlayerPopup>(Overlay.Popups.CurrentPopup);

    /// <summary>
    /// The label object is switched on and off, so its active state tells whether an error shows,
    /// whatever text it holds.
    /// </summary>
    private bool ErrorShown => Shown.errorLabel!.GameObject.ActiveSelf;

    [Fact]
    public void The_popup_opens_with_an_empty_field_the_placeholder_and_submit_enabled()
    {
        Assert.Equal("", Shown.usernameInputField!.Text);
        Assert.Equal("Player", Shown.usernamePlaceholderLabel!.Text);
        Assert.False(ErrorShown);
        AssertSubmit(enabled: true);
    }

    [Fact]
    public void Typing_is_lower_cased_and_a_space_shows_the_reason_and_turns_submit_off_until_mended()
    {
        Type("KelparKing");
        Assert.Equal("kelparking", Shown.usernameInputField!.Text);
        AssertSubmit(enabled: true);

        // Typed on after the first text, giving "kelparking 2".
        Type(" 2");
        Assert.True(ErrorShown);
        Assert.Equal("Your ZARVO ID cannot contain any spaces.", Shown.errorLabel!.Text);
        AssertSubmit(enabled: false);

        // Two taps are needed: the first removes the 2 and leaves "kelparking " with its space,
        // which is still refused.
        Backspace(2);
        Assert.False(ErrorShown);
        AssertSubmit(enabled: true);
    }

    /// <summary>
    /// A refusal comes in three shapes: HTTP status 400, HTTP 200 with another status inside the
    /// envelope, and status 200 in both places but null data. The last shows that a success needs
    /// data and not just a good status.
    /// </summary>
    [Theory]
    [InlineData(HttpStatusCode.BadRequest, """{"status":400,"message":"This ZARVO ID is already taken. Please choose another one."}""")]
    [InlineData(HttpStatusCode.OK, """{"status":409,"message":"This ZARVO ID is already taken. Please choose another one.","data":{}}""")]
    [InlineData(HttpStatusCode.OK, """{"status":200,"message":"This ZARVO ID is already taken. Please choose another one.","data":null}""")]
    public void A_refusal_shows_the_services_message_under_the_field_until_the_player_edits(HttpStatusCode status, string reply)
    {
        // The reply must be queued before Submit, which runs the request to its end.
        _server.Then(status, reply);
        Type("kelparking");

        Submit();

        Assert.IsType<RenamePlayerPopup>(Overlay.Popups.CurrentPopup);
        Assert.True(ErrorShown);
        Assert.Equal(Taken, Shown.errorLabel!.Text);
        AssertSubmit(enabled: false);
        // Any edit clears the refusal without asking the service again, because the message was
        // about the old text.
        Type("2");
        Assert.False(ErrorShown);
        AssertSubmit(enabled: true);
    }

    [Fact]
    public void Submitting_at_once_sends_an_empty_handle_with_the_players_token_and_shows_the_answer()
    {
        _server.Then(HttpStatusCode.BadRequest, """{"status":400,"message":"Your ZARVO ID cannot be empty."}""");

        // The popup does not stop an empty handle itself; it sends it and leaves the judgement to
        // the service.
        Submit();

        var sent = Assert.Single(_server.Sent);
        Assert.Equal(("PUT", "https://api.example/v0/rename-zarvo-id"), (sent.Method, sent.Uri));
        // A JSON Web Token starts with "ey", the Base64 form of its header's opening brace and
        // quote, so this proves a token was sent without fixing its value.
        Assert.StartsWith("Bearer ey", sent.Headers["Authorization"]);
        Assert.Equal("""{"gameId":"kelpar","platformId":"play","zarvoId":""}""", Encoding.UTF8.GetString(sent.Body!));
        Assert.Equal("Your ZARVO ID cannot be empty.", Shown.errorLabel!.Text);
    }

    [Fact]
    public void An_accepted_handle_closes_the_popup()
    {
        _server.Then(HttpStatusCode.OK, """{"status":200,"message":"","data":{"zarvoId":"kelparking"}}""");
        Type("kelparking");

        Submit();

        Assert.Null(Overlay.Popups.CurrentPopup);
        Assert.False(Overlay.Controller.FatalErrorController.Shown.Value);
    }

    /// <summary>
    /// HTTP 400 is a refusal the player can mend, but 401 and a body that cannot be parsed are
    /// fatal.
    /// </summary>
    [Theory]
    [InlineData(HttpStatusCode.Unauthorized, """{"status":401,"message":"Unauthorized"}""", "Status code: 401")]
    [InlineData(HttpStatusCode.OK, "not json", "The reply is not the service's envelope.")]
    public void A_status_above_400_or_an_unreadable_reply_ends_in_the_fatal_error_alert(HttpStatusCode status, string reply, string message)
    {
        _server.Then(status, reply);
        Type("kelparking");

        Submit();

        var fatalError = Overlay.Controller.FatalErrorController;
        Assert.True(fatalError.Shown.Value);
        Assert.StartsWith(message, fatalError.Message.Value);
        // The fatal error has its own controller and does not take the rename popup off the stack.
        Assert.IsType<RenamePlayerPopup>(Overlay.Popups.CurrentPopup);
    }

    private void Type(string text)
    {
        var field = Shown.usernameInputField!;
        // Clicks only when the focus is elsewhere, so a second call carries on in the same field.
        if (!field.IsFocused) Overlay.Pointer.Click(field);
        Overlay.World.Input.AddTypedText(text);
        Overlay.Frames(1);
    }

    private void Backspace(int times)
    {
        for (var i = 0; i < times; i++)
        {
            Overlay.World.Input.TapKey(Engine.Input.Key.Backspace);
            // One frame for each tap, so that they count as separate key presses.
            Overlay.Frames(1);
        }
    }

    private void Submit()
    {
        Overlay.Pointer.Click(Shown.submitButton!);
        // The press only starts the job; without running it here the assertions would look at the
        // popup before the reply arrived.
        _arcade.RunJobs();
    }

    /// <summary>
    /// Checks the button's state together with both colours, as a button that is off must also look
    /// off.
    /// </summary>
    private void AssertSubmit(bool enabled)
    {
        var submit = Shown.submitButton!;
        Assert.Equal(enabled, submit.Interactable);
        Assert.Equal(enabled ? Swatch.Black80 : Swatch.Black90, submit.TargetGraphic!.Color);
        Assert.Equal(enabled ? Swatch.White : Swatch.WhiteDisabled, Shown.submitButtonText!.Color);
    }
}
