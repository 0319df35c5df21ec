/*
 * Pins how a user id maps to an avatar picture and background colour, one id per row. In
 * "abc_defg" the fifth character from the end is the underscore, which gives picture 3 on pink, as
 * the hyphen does; upper and lower case Z agree, and an empty id gets the same result as the
 * letter a.
 */
using Zarvo.Quarn.UI;
using Zarvo.Quarn.UI.Arcade;

namespace Zarvo.Quarn.Tests.UI.Arcade;

public sealed class AvatarUtilityTests
{
    [Theory]
    [InlineData("abcde", 1, "Pink")]
    [InlineData("", 1, "Pink")]
    [InlineData("abcdZ1234", 1, "Orange")]
    [InlineData("abcdz1234", 1, "Orange")]
    [InlineData("xa2345", 1, "Pink")]
    [InlineData("xc2345", 2, "Pink")]
    [InlineData("xe2345", 3, "Pink")]
    [InlineData("xg2345", 4, "Pink")]
    [InlineData("xk2345", 2, "LightBlue")]
    [InlineData("xp2345", 4, "LightBlue")]
    [InlineData("xu2345", 3, "Purple")]
    [InlineData("xw2345", 4, "Purple")]
    [InlineData("x12345", 2, "Orange")]
    [InlineData("x52345", 4, "Orange")]
    [InlineData("x-2345", 3, "Pink")]
    [InlineData("abc_defg", 3, "Pink")]
    public void The_fifth_character_from_the_end_picks_the_picture_and_the_colour(string userId, int picture, string colour)
    {
        var avatar = AvatarUtility.AvatarFromUserId(userId);

        Assert.Equal("Images/img_avatar" + picture, avatar.Image);
        Assert.Equal(typeof(Swatch).GetField(colour)!.GetValue(null), avatar.Color);
    }
}
