/*
 * Checks how BundledStrings finds a key in an English table and a device-language table. Table
 * builds the instance over a delegate that reads _resources, which a test may change first, and
 * notes each path in _requested, so a test can tell which tables were read. ReportCapture collects
 * the log lines, which tells a failed load from a silent one.
 */
using Zarvo.Engine.Diagnostics;
using Zarvo.Platform.Analytics;
using Zarvo.Quarn.Localization;

namespace Zarvo.Quarn.Tests.Localization;

public sealed class BundledStringsTests : IDisposable
{
    private readonly ReportCapture _capture = new();
    /// <summary>
    /// Only home.title is in both tables, so the keys cover an override, an English text with no
    /// Spanish one, and a Spanish text with no English one.
    /// </summary>
    private readonly Dictionary<string, string> _resources = new()
    {
        ["Strings/Quarn/en/main"] = """{"home.title": "Home", "home.play": "Play", "draw.title": "Daily Draw"}""",
        ["Strings/Quarn/es/main"] = """{"home.title": "Inicio", "extra.only_es": "Solo"}""",
    };
    private readonly List<string> _requested = new();

    public void Dispose() => _capture.Dispose();

    [Fact]
    public void The_device_language_lays_over_english_and_missing_keys_keep_their_english_text()
    {
        var strings = Table("es");

        Assert.Equal("Inicio", strings.ForKey("home.title"));
        Assert.Equal("Play", strings.ForKey("home.play"));
        Assert.Equal("Solo", strings.ForKey("extra.only_es"));
    }

    [Fact]
    public void With_english_only_the_english_table_is_read_and_only_once()
    {
        var strings = Table("en");

        strings.ForKey("home.title");
        strings.ForKey("home.play");

        // Two lookups give one path: the table is kept after its first read, and English is not
        // read again as the device language.
        Assert.Equal(["Strings/Quarn/en/main"], _requested);
    }

    [Fact]
    public void A_key_that_no_table_holds_gives_the_key_itself()
    {
        Assert.Equal("no.such_key", Table("es").ForKey("no.such_key"));
    }

    [Fact]
    public void A_missing_language_table_silently_leaves_english()
    {
        Assert.Equal("Home", Table("pl").ForKey("home.title"));
        Assert.Empty(_capture.Log.Lines);
    }

    /// <summary>
    /// The rows fail at different depths: text that does not parse, valid JSON that is an array,
    /// and an object whose value is a number.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("""["a", "b"]""")]
    [InlineData("""{"home.title": 5}""")]
    public void A_table_that_is_not_a_json_object_of_texts_gives_one_error_line_and_counts_as_empty(string broken)
    {
        _resources["Strings/Quarn/es/main"] = broken;

        var strings = Table("es");

        Assert.Equal("Home", strings.ForKey("home.title"));
        Assert.Equal("extra.only_es", strings.ForKey("extra.only_es"));
        // Two lookups leave one line, so the failed load is not tried again for the second key.
        Assert.Equal([new LogLine(LogKind.Error, "", "Could not load dictionary Strings/Quarn/es/main")], _capture.Log.Lines);
    }

    /// <summary>
    /// The language becomes part of the resource path, so a malformed code must not reach the
    /// loader. The rows cover path segments, capitals, and lengths of one, four and zero.
    /// </summary>
    [Theory]
    [InlineData("../../secrets")]
    [InlineData("es/../en")]
    [InlineData("ES")]
    [InlineData("e")]
    [InlineData("engl")]
    [InlineData("")]
    public void A_device_language_that_is_not_a_plain_code_reads_as_english(string language)
    {
        var strings = Table(language);

        Assert.Equal("Home", strings.ForKey("home.title"));
        Assert.Equal(["Strings/Quarn/en/main"], _requested);
    }

    [Fact]
    public void A_three_letter_code_is_a_language()
    {
        _resources["Strings/Quarn/fil/main"] = """{"home.title": "Tahanan"}""";

        Assert.Equal("Tahanan", Table(LanguageCodes.Filipino).ForKey("home.title"));
    }

    /// <summary>
    /// A path that _resources lacks gives null, which is how a missing table looks to
    /// BundledStrings.
    /// </summary>
    private BundledStrings Table(string language) =>
        new("Quarn", "main", path =>
        {
            _requested.Add(path);
            return _resources.GetValueOrDefault(path);
        }, () => language);
}
