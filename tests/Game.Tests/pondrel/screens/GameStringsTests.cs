using System.Text.Json;
using pondrel.screens;
using zarvo.screens;

namespace Zarvo.Game.Tests.pondrel.screens;

public sealed class GameStringsTests
{
    private static readonly Dictionary<string, string> English = JsonSerializer.Deserialize<Dictionary<string, string>>(
        File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Content", "Strings", "Game", "en", "main.json")))!;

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
    public void Every_key_of_the_dialogs_and_the_ad_screen_has_an_english_text(string key) =>
        Assert.False(string.IsNullOrWhiteSpace(English.GetValueOrDefault(key)), key);

    [Fact]
    public void Every_text_of_the_prize_spinner_has_an_english_text_with_the_placeholders_it_is_given()
    {
        var keys = typeof(PrizeSpinnerTexts).GetFields().Where(field => field.IsLiteral && !field.Name.EndsWith("Placeholder", StringComparison.Ordinal))
            .Select(field => (string)field.GetRawConstantValue()!).ToList();

        Assert.All(keys, key => Assert.False(string.IsNullOrWhiteSpace(English.GetValueOrDefault(key)), key));
        Assert.Contains(PrizeSpinnerTexts.SpanPlaceholder, English[PrizeSpinnerTexts.NextSpin]);
        Assert.All(new[] { PrizeSpinnerTexts.Sats, PrizeSpinnerTexts.Tickets, PrizeSpinnerTexts.Tokens, PrizeSpinnerTexts.SegmentSats,
            PrizeSpinnerTexts.SegmentTickets, PrizeSpinnerTexts.SegmentTokens }, key => Assert.Contains(PrizeSpinnerTexts.ValuePlaceholder, English[key]));
    }

    [Fact]
    public void The_reward_count_down_names_its_seconds() => Assert.Contains("{{seconds}}", English[SimulatedAdScreen.RewardInKey]);
}
