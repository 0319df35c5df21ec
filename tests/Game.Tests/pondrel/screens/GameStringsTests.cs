/*
 * Checks that the English text file holds a non-blank text for the listed keys, and that texts
 * into which a value is put contain the right placeholder. The file is read from the test's output
 * folder and parsed once into a dictionary that the tests share. Dialog, screen and ad keys are
 * listed by hand, while those of the prize spinner are gathered by reflection.
 */
using System.Text.Json;
using pondrel.screens;
using zarvo.screens;

namespace Zarvo.Game.Tests.pondrel.screens;

public sealed class GameStringsTests
{
    /// <summary>
    /// Runs when the class is first used, so a missing or malformed file fails all the tests here
    /// and not just one.
    /// </summary>
    private static readonly Dictionary<string, string> English = JsonSerializer.Deserialize<Dictionary<string, string>>(
        File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Content", "Strings", "Game", "en", "main.json")))!;

    /// <summary>
    /// A missing key yields null and fails like a blank text; the key is passed as the message, so
    /// the failure names it. A key written here as a plain string must be changed along with the
    /// code that uses it.
    /// </summary>
    [Theory]
    [InlineData(SimulatedAdScreenNode.AdMarkKey)]
    [InlineData(SimulatedAdScreen.RewardInKey)]
    [InlineData(SimulatedAdScreen.RewardEarnedKey)]
    [InlineData(ModalRatePanelNode.TitleKey)]
    [InlineData(ModalRatePanelNode.MessageKey)]
    [InlineData(ModalRatePanelNode.RateKey)]
    [InlineData(ModalRatePanelNode.LaterKey)]
    [InlineData(ModalSpinnerNode.PleaseWaitKey)]
    [InlineData("alert.ok")]
    [InlineData("tutorial.title")]
    [InlineData("tutorial.less_than_1%")]
    [InlineData("tutorial.next")]
    [InlineData("100mph_achievement.title")]
    [InlineData("100mph_achievement.message")]
    [InlineData("100mph_achievement.share")]
    [InlineData("100mph_achievement.close")]
    [InlineData("tutorial.collect_tokens_for_cars")]
    [InlineData("tutorial.collect_tickets_to_enter_draw")]
    [InlineData("tutorial.play")]
    [InlineData("screenshot.proof_of_speed")]
    [InlineData("screenshot.one_percent")]
    [InlineData("screenshot.title")]
    [InlineData("onboarding.change_lanes")]
    [InlineData("menu.garage")]
    [InlineData("menu.store")]
    [InlineData("menu.zarvo")]
    [InlineData("menu.spinner")]
    [InlineData("menu.leaderboard")]
    [InlineData("missed_tickets.collect")]
    [InlineData("start.play")]
    [InlineData("start.title")]
    [InlineData("start.tagline")]
    public void Every_key_of_the_dialogs_the_screens_and_the_ad_screen_has_an_english_text(string key) =>
        Assert.False(string.IsNullOrWhiteSpace(English.GetValueOrDefault(key)), key);

    /// <summary>
    /// The indexer throws for a missing key, so these rows fail in that case too, before the
    /// placeholder is looked for.
    /// </summary>
    [Theory]
    [InlineData(SimulatedAdScreen.RewardInKey, "{{seconds}}")]
    [InlineData("100mph_achievement.message", CanvasController.SpeedPlaceholder)]
    [InlineData("screenshot.proof_of_speed", CanvasController.SpeedPlaceholder)]
    public void A_text_with_a_value_names_its_placeholder(string key, string placeholder) => Assert.Contains(placeholder, English[key]);

    [Fact]
    public void Every_text_of_the_prize_spinner_has_an_english_text_with_the_placeholders_it_is_given()
    {
        // Public constants of PrizeSpinnerTexts are taken as keys, except those whose name ends in
        // Placeholder, since their values are marks inside a text. A new key constant is therefore
        // checked without a change here, but a constant that is not a string would break the cast.
        var keys = typeof(PrizeSpinnerTexts).GetFields().Where(field => field.IsLiteral && !field.Name.EndsWith("Placeholder", StringComparison.Ordinal))
            .Select(field => (string)field.GetRawConstantValue()!).ToList();

        Assert.All(keys, key => Assert.False(string.IsNullOrWhiteSpace(English.GetValueOrDefault(key)), key));
        Assert.Contains(PrizeSpinnerTexts.SpanPlaceholder, English[PrizeSpinnerTexts.NextSpin]);
        Assert.All(new[] { PrizeSpinnerTexts.Sats, PrizeSpinnerTexts.Tickets, PrizeSpinnerTexts.Tokens, PrizeSpinnerTexts.SegmentSats,
            PrizeSpinnerTexts.SegmentTickets, PrizeSpinnerTexts.SegmentTokens }, key => Assert.Contains(PrizeSpinnerTexts.ValuePlaceholder, English[key]));
    }
}
