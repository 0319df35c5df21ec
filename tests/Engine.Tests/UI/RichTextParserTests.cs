/*
 * Pins down how marked-up text is split into runs, each with its own colour, bold, italic and
 * size. The parser tests go through Parse and compare runs by value or by their joined text. The
 * last two tests read the runs from a label instead, where the label's own RichText and Bold
 * settings have a say.
 */
using Zarvo.Engine.UI;
using Zarvo.Engine.Rendering;

namespace Zarvo.Engine.Tests.UI;

public class RichTextParserTests
{
    private static readonly Color Red = new(1, 0, 0);

    [Fact]
    public void Colour_spans_become_coloured_runs_between_plain_ones()
    {
        var runs = Parse("Read our <color=#FF0000>privacy policy</color> first.");

        Assert.Equal(
            [
                new TextRun("Read our ", null, false, false, 0),
                new TextRun("privacy policy", Red, false, false, 0),
                new TextRun(" first.", null, false, false, 0),
            ],
            runs);
    }

    [Fact]
    public void Nested_tags_combine_and_unwind_in_order()
    {
        // A run carries the tags open around it: c has bold, colour and size, and closing the size
        // takes d back to 0, the value of a run without a size tag.
        var runs = Parse("<b>a<color=#FF000080>b<size=20>c</size>d</color></b><i>e</i>");

        // The last two hex digits of the colour are its alpha: 80 is 128 of 255.
        var halfRed = Red.WithAlpha(128 / 255f);
        Assert.Equal(
            [
                new TextRun("a", null, true, false, 0),
                new TextRun("b", halfRed, true, false, 0),
                new TextRun("c", halfRed, true, false, 20),
                new TextRun("d", halfRed, true, false, 0),
                new TextRun("e", null, false, true, 0),
            ],
            runs);
    }

    /// <summary>
    /// An opening tag with an unreadable value stays as text, but an end tag of a known name is
    /// dropped even when nothing is open, so "&lt;color=red&gt;x&lt;/color&gt;" shows
    /// "&lt;color=red&gt;x". With an unknown name such as u, both tags stay.
    /// </summary>
    [Theory]
    [InlineData("1 < 2 and 3 > 2", "1 < 2 and 3 > 2")]
    [InlineData("<color=red>x</color>", "<color=red>x")]
    [InlineData("<u>x</u>", "<u>x</u>")]
    [InlineData("a</b>b", "ab")]
    [InlineData("<size=big>x", "<size=big>x")]
    [InlineData("<color=\"#00FF00\">x", "x")]
    [InlineData("unclosed <b", "unclosed <b")]
    public void Unknown_or_unreadable_tags_stay_as_written(string source, string shown)
    {
        Assert.Equal(shown, string.Concat(Parse(source).Select(run => run.Text)));
    }

    [Fact]
    public void A_label_without_rich_text_keeps_the_markup()
    {
        var label = new UiFixture().AddCanvas().GameObject.AddComponent(new Label { Text = "<b>x</b>", RichText = false });

        Assert.Equal([new TextRun("<b>x</b>", null, false, false, 0)], label.Runs);
    }

    [Fact]
    public void A_bold_label_sets_every_run_in_the_bold_face_and_an_unbalanced_end_tag_cannot_undo_it()
    {
        // The colour alone splits this text in two; the stray end tag adds no run.
        var label = new UiFixture().AddCanvas().GameObject.AddComponent(new Label { Text = "a</b><color=#FF0000>b</color>", Bold = true });

        Assert.All(label.Runs, run => Assert.True(run.Bold));
        Assert.Equal(2, label.Runs.Count);
    }

    private static List<TextRun> Parse(string source)
    {
        var runs = new List<TextRun>();
        RichTextParser.Parse(source, runs);
        return runs;
    }
}
