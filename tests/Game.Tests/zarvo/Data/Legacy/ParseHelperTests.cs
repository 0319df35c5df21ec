/*
 * Checks how ParseHelper turns loosely typed dictionary values into numbers, bools and texts. The
 * tests share one Record and look values up by key. The number cases go through Read, which picks
 * the target type from the fallback's runtime type, so the fallback is both the default and the
 * type selector. A LogCapture around each number read shows whether a failed conversion was
 * logged.
 */
using zarvo;
using Zarvo.Game.Tests.Startup;

namespace Zarvo.Game.Tests.zarvo.Data.Legacy;

public sealed class ParseHelperTests
{
    private static readonly Dictionary<string, object?> Record = new()
    {
        ["long"] = 7L,
        ["big"] = long.MaxValue,
        ["decimal"] = 2.5,
        ["numericText"] = "42",
        ["trueText"] = "true",
        ["word"] = "abc",
        ["flag"] = true,
        ["child"] = new Dictionary<string, object?>(),
        ["nothing"] = null,
    };

    /// <summary>
    /// Each row is key, fallback, expected result. A non-zero number read as bool gives true, so 7
    /// becomes true. A missing key and a char target both give the fallback back without a log
    /// line.
    /// </summary>
    public static TheoryData<string, object, object> Conversions => new()
    {
        { "long", 0, 7 },
        { "long", 0.0, 7.0 },
        { "long", false, true },
        { "numericText", 0L, 42L },
        { "decimal", 0.0, 2.5 },
        { "flag", 0, 1 },
        { "trueText", false, true },
        { "missing", 9, 9 },
        { "long", 'x', 'x' },
    };

    [Theory]
    [MemberData(nameof(Conversions))]
    public void Numbers_convert_from_any_width_numeric_text_and_bools(string key, object fallback, object expected)
    {
        using var log = new LogCapture();

        Assert.Equal(expected, Read(key, fallback));
        Assert.Empty(log.Log.Lines);
    }

    /// <summary>
    /// long.MaxValue does not fit an int, so "big" with fallback 3 gives 3 and one log line, unlike
    /// a missing key, which stays silent.
    /// </summary>
    [Theory]
    [InlineData("word", false)]
    [InlineData("big", 3)]
    [InlineData("child", 3L)]
    public void A_value_that_does_not_convert_is_logged_and_gives_the_default(string key, object fallback)
    {
        using var log = new LogCapture();

        Assert.Equal(fallback, Read(key, fallback));
        Assert.EndsWith("Failed to convert string with key " + key, Assert.Single(log.Log.Lines).Message);
    }

    /// <summary>
    /// The fallback is returned for an absent key; a key that is present but holds null or a number
    /// gives null instead.
    /// </summary>
    [Theory]
    [InlineData("missing", "fallback")]
    [InlineData("nothing", null)]
    [InlineData("word", "abc")]
    [InlineData("long", null)]
    public void Texts_are_read_only_from_texts(string key, string? expected) =>
        Assert.Equal(expected, ParseHelper.StringValue(key, Record, "fallback"));

    private static object Read(string key, object fallback) => fallback switch
    {
        int number => ParseHelper.NumberValue(key, Record, number),
        long number => ParseHelper.NumberValue(key, Record, number),
        double number => ParseHelper.NumberValue(key, Record, number),
        bool flag => ParseHelper.NumberValue(key, Record, flag),
        char other => ParseHelper.NumberValue(key, Record, other),
        _ => throw new ArgumentException("No reader for " + fallback.GetType().Name),
    };
}
