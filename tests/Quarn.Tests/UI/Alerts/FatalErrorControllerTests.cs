/*
 * Checks the texts that FatalErrorController prepares for a fatal error and copies to the
 * clipboard. ShowError fills the observable values Message, PlayerInfo and Shown; CopyPlayerInfo
 * then joins the first two.
 */
using Zarvo.Engine.Device;
using Zarvo.Engine.Diagnostics;
using Zarvo.Quarn.Tests.Core;
using Zarvo.Quarn.UI.Alerts;

namespace Zarvo.Quarn.Tests.UI.Alerts;

public class FatalErrorControllerTests
{
    private readonly MemoryClipboard _clipboard = new();
    private string _userId = "";
    private readonly FatalErrorController _controller;

    public FatalErrorControllerTests()
    {
        var application = new Application(new EngineLog()) { Version = "2.3.0" };
        // The user id is passed as a function, so a sign-in after construction shows up at the
        // next ShowError.
        _controller = new FatalErrorController(() => _userId, TestConfig.Default(), application, _clipboard);
    }

    [Fact]
    public void Before_sign_in_the_player_info_has_only_the_name_and_version()
    {
        _controller.ShowError("Boom");

        Assert.Equal("Boom", _controller.Message.Value);
        Assert.Equal("Name: Kelpar\nVersion: 2.3.0 (12)", _controller.PlayerInfo.Value);
        Assert.True(_controller.Shown.Value);
    }

    [Fact]
    public void A_second_error_after_sign_in_replaces_the_texts_and_adds_the_user_id()
    {
        _controller.ShowError("first");
        _userId = "uid-7";

        // A null message becomes an empty text, and the player info is built again, now with a
        // third line.
        _controller.ShowError(null);

        Assert.Equal("", _controller.Message.Value);
        Assert.Equal("Name: Kelpar\nVersion: 2.3.0 (12)\nUser ID: uid-7", _controller.PlayerInfo.Value);
    }

    [Fact]
    public void Copy_puts_the_message_a_line_break_and_the_player_info_on_the_clipboard()
    {
        _controller.ShowError("Boom");

        _controller.CopyPlayerInfo();

        Assert.Equal("Boom\nName: Kelpar\nVersion: 2.3.0 (12)", _clipboard.GetText());
    }
}
