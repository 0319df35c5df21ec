/*
 * Walks the source from left to right, gathering characters in a buffer while the open tags are
 * held as state: stacks for colour and size, counters for bold and italic. Each recognised tag
 * first flushes the buffer as a run in the style held so far, then changes that state, so
 * "a<b>c</b>" gives a plain "a" and a bold "c". A tag left open lasts to the end of the source.
 */
using System.Globalization;
using System.Text;
using Zarvo.Engine.Rendering;

namespace Zarvo.Engine.UI;

/// <summary>
/// Splits rich text into styled runs: <c>&lt;color=#RRGGBB&gt;</c> (or #RRGGBBAA), <c>&lt;b&gt;</c>,
/// <c>&lt;i&gt;</c> and <c>&lt;size=N&gt;</c>, each closed by its end tag, nested freely. A tag it does not know, or
/// cannot read, stays in the text as written; an end tag with nothing open is dropped.
/// </summary>
public static class RichTextParser
{
    public static void Parse(string source, List<TextRun> runs)
    {
        runs.Clear();
        var text = new StringBuilder();
        var colors = new List<Color>();
        var sizes = new List<float>();
        int bold = 0, italic = 0;

        void Flush()
        {
            // Adjacent tags such as "<b><i>" flush with nothing gathered and must not leave an
            // empty run.
            if (text.Length == 0) return;
            runs.Add(new TextRun(
                text.ToString(),
                colors.Count > 0 ? colors[^1] : null,
                bold > 0,
                italic > 0,
                sizes.Count > 0 ? sizes[^1] : 0));
            text.Clear();
        }

        var i = 0;
        while (i < source.Length)
        {
            var c = source[i];
            var close = c == '<' ? source.IndexOf('>', i + 1) : -1;
            // A '<' with no '>' anywhere after it is ordinary text.
            if (close < 0)
            {
                text.Append(c);
                i++;
                continue;
            }

            var tag = source.AsSpan(i + 1, close - i - 1);
            var ending = tag.Length > 0 && tag[0] == '/';
            var name = ending ? tag[1..] : tag;
            var value = ReadOnlySpan<char>.Empty;
            var equals = name.IndexOf('=');
            if (equals >= 0)
            {
                value = name[(equals + 1)..].Trim('"');
                name = name[..equals];
            }

            var known = true;
            if (name.Equals("color", StringComparison.OrdinalIgnoreCase))
            {
                if (ending) { Flush(); Pop(colors); }
                else if (!ending && Color.TryParseHex(value, out var color)) { Flush(); colors.Add(color); }
                else known = false;
            }
            else if (name.Equals("size", StringComparison.OrdinalIgnoreCase))
            {
                // A size must be above 0, because 0 in a run stands for no size of its own.
                if (ending) { Flush(); Pop(sizes); }
                else if (float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var size) && size > 0) { Flush(); sizes.Add(size); }
                else known = false;
            }
            else if (equals < 0 && name.Equals("b", StringComparison.OrdinalIgnoreCase))
            {
                Flush();
                // After "<b><b></b>" the count is 1 and text stays bold; the floor at 0 keeps a
                // stray "</b>" from cancelling a later "<b>".
                bold = ending ? Math.Max(0, bold - 1) : bold + 1;
            }
            else if (equals < 0 && name.Equals("i", StringComparison.OrdinalIgnoreCase))
            {
                Flush();
                italic = ending ? Math.Max(0, italic - 1) : italic + 1;
            }
            else known = false;

            if (known)
            {
                i = close + 1;
            }
            else
            {
                // Keeps just the '<' and resumes right after it, so a tag further in is still
                // found: "<x<b>" yields the text "<x", then turns bold on.
                text.Append(c);
                i++;
            }
        }
        Flush();
    }

    private static void Pop<T>(List<T> stack)
    {
        if (stack.Count > 0) stack.RemoveAt(stack.Count - 1);
    }
}
