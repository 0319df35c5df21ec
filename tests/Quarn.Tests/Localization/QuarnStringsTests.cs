using Zarvo.Quarn.Localization;

namespace Zarvo.Quarn.Tests.Localization;

public class QuarnStringsTests
{
    [Theory]
    [InlineData(true, "Google")]
    [InlineData(false, "Apple")]
    public void The_prize_legal_text_names_the_stores_maker_three_times(bool onAndroid, string maker)
    {
        var text = QuarnStrings.PrizeLegalText(onAndroid);

        Assert.Equal(3, text.Split(maker).Length - 1);
        Assert.StartsWith(maker + " is not a sponsor", text);
    }

    [Fact]
    public void The_privacy_text_starts_with_the_game_name_and_colours_the_policy_link()
    {
        Assert.Equal(
            "Pondrel contains a free prize draw, by continuing, you acknowledge that you are aged 18+ and you agree to our <color=#FF008A>Privacy Policy</color>",
            QuarnStrings.PrivacyText("Pondrel"));
    }
}
