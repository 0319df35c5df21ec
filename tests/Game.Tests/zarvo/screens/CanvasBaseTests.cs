/*
 * Calls the steps of a CanvasBase by hand on a small hierarchy and compares what its two child
 * screens are told. Both recording screens write to one shared list, so it shows the order across
 * the screens and not just within each. Object activity and the music's pause are asserted between
 * the steps.
 */
using pondrel.driving;
using zarvo.screens;
using Zarvo.Engine.Core;
using Zarvo.Game.Tests.pondrel.driving;

namespace Zarvo.Game.Tests.zarvo.screens;

/// <summary>An overlay canvas driving its main screen and its overlay through the show and hide steps.</summary>
public sealed class CanvasBaseTests
{
    [Fact]
    public async Task The_canvas_steps_its_two_screens_in_order_shows_them_only_while_up_and_holds_the_music_unless_told_to_give_it_back()
    {
        await using var s = await DrivingSession.LoadGameSceneAsync();
        var steps = new List<string>();
        var root = s.World.Scenes.Active.CreateObject("Test canvas");
        var background = root.CreateChild("Background");
        var main = root.CreateChild("Main").AddComponent(new RecordingScreen("main", steps));
        var overlay = root.CreateChild("Overlay").AddComponent(new RecordingScreen("overlay", steps));
        var canvas = root.AddComponent(new CanvasBase { background = background, interfaceBase = main, interfaceOverlay = overlay });
        var music = MusicPlayer.Instance!;

        canvas.SetupInterface();
        Assert.False(background.ActiveSelf);
        canvas.AboutToShow();
        Assert.True(background.ActiveSelf && main.GameObject.ActiveSelf && overlay.GameObject.ActiveSelf && music.IsPaused);
        canvas.InterfaceShown();
        // The argument says whether the music comes back. With false it is still paused after
        // InterfaceHidden, the last step of hiding.
        canvas.HideCanvas(false);
        canvas.AboutToHide();
        canvas.InterfaceHidden();
        Assert.False(background.ActiveSelf || main.GameObject.ActiveSelf || overlay.GameObject.ActiveSelf);
        Assert.True(music.IsPaused);

        // The second round starts with the music still held from the first, so finding it running
        // at the end shows that HideCanvas(true) released it.
        canvas.ShowCanvas();
        canvas.AboutToShow();
        canvas.HideCanvas(true);
        canvas.InterfaceHidden();
        Assert.False(music.IsPaused);
        // ShowCanvas and HideCanvas add no entries of their own, and the second round's list is
        // shorter because the test leaves out InterfaceShown and AboutToHide there.
        Assert.Equal(
        [
            "main Setup", "overlay Setup", "main AboutToShow", "overlay AboutToShow", "main InterfaceShown", "overlay InterfaceShown",
            "main AboutToHide", "overlay AboutToHide", "main InterfaceHidden", "overlay InterfaceHidden",
            "main AboutToShow", "overlay AboutToShow", "main InterfaceHidden", "overlay InterfaceHidden",
        ], steps);
    }

    /// <summary>
    /// The overrides only record and do not call the base, so the activity asserted above cannot
    /// come from the screens' own steps.
    /// </summary>
    private sealed class RecordingScreen(string name, List<string> steps) : InterfaceBase
    {
        public override void Setup() => steps.Add(name + " Setup");

        public override void AboutToShow() => steps.Add(name + " AboutToShow");

        public override void InterfaceShown() => steps.Add(name + " InterfaceShown");

        public override void AboutToHide() => steps.Add(name + " AboutToHide");

        public override void InterfaceHidden() => steps.Add(name + " InterfaceHidden");
    }
}
