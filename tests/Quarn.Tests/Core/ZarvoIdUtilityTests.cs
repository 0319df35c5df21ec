/*
 * Passes names to ZarvoIdUtility.ValidateZarvoId and compares the message it returns, one rule or
 * accepted form per row.
 */
using Zarvo.Quarn.Core;

namespace Zarvo.Quarn.Tests.Core;

public class ZarvoIdUtilityTests
{
    private const string Empty = "Your ZARVO ID cannot be empty.";
    private const string Spaces = "Your ZARVO ID cannot contain any spaces.";
    private const string Special = "Your ZARVO ID cannot contain any special characters and must be lowercase.";

    /// <summary>
    /// "Two Words" breaks both the space rule and the lowercase rule but gets the space message,
    /// which fixes the order of the checks. A tab counts as a space.
    /// </summary>
    [Theory]
    [InlineData("", Empty)]
    [InlineData(null, Empty)]
    [InlineData("two words", Spaces)]
    [InlineData("Two Words", Spaces)]
    [InlineData("tab\there", Spaces)]
    [InlineData("Player1", Special)]
    [InlineData("player_1", Special)]
    [InlineData("zoë", Special)]
    [InlineData("player1", "")]
    [InlineData("a", "")]
    [InlineData("averyveryverylonghandlewithoutanylimit12345", "")]
    public void Validation_gives_the_first_reason_that_applies(string? name, string expected)
    {
        Assert.Equal(expected, ZarvoIdUtility.ValidateZarvoId(name));
    }
}
