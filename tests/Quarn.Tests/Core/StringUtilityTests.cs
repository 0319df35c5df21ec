/*
 * Checks two text helpers with tabulated cases: cutting a string to a limit, and writing its
 * characters as hex.
 */
using Zarvo.Quarn.Core;

namespace Zarvo.Quarn.Tests.Core;

public class StringUtilityTests
{
    /// <summary>
    /// The mark comes on top of the limit: 30 characters cut at 25 give 28, while exactly 25 stay
    /// as they are.
    /// </summary>
    [Theory]
    [InlineData("abcdefghijklmnopqrstuvwxyz0123", 25, "abcdefghijklmnopqrstuvwxy...")]
    [InlineData("abcdefghijklmnopqrstuvwxy", 25, "abcdefghijklmnopqrstuvwxy")]
    [InlineData("short", 12, "short")]
    [InlineData("", 3, "")]
    [InlineData(null, 3, null)]
    public void TruncateString_cuts_to_the_limit_and_marks_the_cut(string? value, int maxChars, string? expected)
    {
        Assert.Equal(expected, StringUtility.TruncateString(value, maxChars));
    }

    /// <summary>
    /// Widths vary: é (U+00E9) gives two digits and € (U+20AC) four, while a newline is padded to
    /// 0A.
    /// </summary>
    [Theory]
    [InlineData("AB", "4142")]
    [InlineData("\n", "0A")]
    [InlineData("é€", "E920AC")]
    [InlineData("", "")]
    public void StringToHex_gives_each_text_unit_in_upper_case_hex(string input, string expected)
    {
        Assert.Equal(expected, StringUtility.StringToHex(input));
    }
}
