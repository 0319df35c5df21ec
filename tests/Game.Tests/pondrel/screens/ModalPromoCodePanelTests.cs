/*
 * Drives the store's promo-code dialog inside a loaded game scene and checks its check button, its
 * answer view and its cancel path. The tests load a session of their own, reach the dialog through
 * ModalPromoCodePanel.Instance, open it from the store or with ConfigureAndShow, and press its
 * buttons by name. Whether it is open is read from its panel object and from the run's
 * ShowingModalDialog, so the two must change together.
 */
using pondrel.screens;
using Zarvo.Engine.Diagnostics;
using Zarvo.Game.Scenes.Store;
using Zarvo.Game.Tests.pondrel.driving;

namespace Zarvo.Game.Tests.pondrel.screens;

/// <summary>The store's promo-code dialog: no code is redeemed, whatever is entered.</summary>
public sealed class ModalPromoCodePanelTests
{
    [Fact]
    public async Task The_dialog_opens_empty_and_its_check_button_answers_exactly_while_the_field_holds_text()
    {
        await using var s = await DrivingSession.LoadGameSceneAsync();
        s.OpenStore();

        s.Press(StoreSheet.PromoCodeButtonName);
        var dialog = ModalPromoCodePanel.Instance!;
        Assert.Equal("", dialog.checkCodeInputField!.Text);
        var states = new List<bool> { dialog.checkCodeButton!.IsInteractable() };
        // A lone space counts as text: the button follows whether the field is empty, not whether
        // the trimmed code is. Opening and then "K", "" and " " give false, true, false, true.
        foreach (var text in new[] { "K", "", " " })
        {
            dialog.checkCodeInputField!.Text = text;
            states.Add(dialog.checkCodeButton.IsInteractable());
        }

        Assert.True(s.Run.ShowingModalDialog);
        Assert.Equal([false, true, false, true], states);
    }

    [Theory]
    [InlineData("KELPARON100", "KELPARON100")]
    [InlineData("  summer sale  ", "summer sale")]
    public async Task Any_code_is_answered_invalid_and_the_answer_closes_the_dialog_which_opens_on_its_entry_view_again(string code, string logged)
    {
        await using var s = await DrivingSession.LoadGameSceneAsync(tokens: 30);
        var lines = new List<string>();
        s.World.Log.MessageLogged += line => lines.Add(line.Text);
        var dialog = ModalPromoCodePanel.Instance!;
        dialog.ConfigureAndShow();
        s.Frames(1);
        // The typed text goes to the world's input and not to the field, so the field is clicked
        // first and a frame runs before the check.
        s.Pointer.Click(dialog.checkCodeInputField!);
        s.World.Input.AddTypedText(code);
        s.Frames(1);

        s.Press(ModalPromoCodePanelNode.CheckButtonName);
        Assert.False(dialog.checkCodePanel!.ActiveSelf);
        Assert.Equal("That code is not valid. Check it and try again another time.", dialog.invalidCode!.invalidLabel.Text());
        // The code is logged trimmed at its ends only, so "  summer sale  " keeps its inner space.
        Assert.Contains("Check code: " + logged, lines);
        s.Frames(1);
        s.Press(ModalPromoCodePanelNode.ContinueButtonName);

        Assert.False(dialog.modalPanelObject!.ActiveSelf);
        Assert.False(s.Run.ShowingModalDialog);
        Assert.Equal(30, DrivingSession.Save.NumTokens);
        // Reopening has to undo the answer: entry view on, invalid view off, field emptied.
        dialog.ConfigureAndShow();
        Assert.Equal((true, false, ""), (dialog.checkCodePanel!.ActiveSelf, dialog.invalidCode!.GameObject.ActiveSelf, dialog.checkCodeInputField!.Text));
    }

    [Fact]
    public async Task Cancel_closes_the_dialog_without_checking_a_code()
    {
        await using var s = await DrivingSession.LoadGameSceneAsync();
        var dialog = ModalPromoCodePanel.Instance!;
        dialog.ConfigureAndShow();
        s.Frames(1);

        s.Press(ModalPromoCodePanelNode.CancelButtonName);

        Assert.False(dialog.modalPanelObject!.ActiveSelf);
        Assert.False(s.Run.ShowingModalDialog);
        // Cancel hides the enclosing panel and leaves the entry view inside it active.
        Assert.True(dialog.checkCodePanel!.ActiveSelf);
    }
}
