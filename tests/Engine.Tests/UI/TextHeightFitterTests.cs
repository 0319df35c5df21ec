/*
 * Checks that a text's rectangle takes the height of its lines, and that a stack around it
 * follows. Both tests install FixedMeasurer before any layout runs, so line breaks can be counted
 * by hand: at size 20 a 140-unit line holds 14 letters. A step then runs the fitter and the
 * layout, and the heights are read from the rectangles.
 */
using System.Numerics;
using Zarvo.Engine.UI;

namespace Zarvo.Engine.Tests.UI;

public class TextHeightFitterTests
{
    /// <summary>Every letter, space included, 10 units wide at size 20.</summary>
    private sealed class FixedMeasurer : ITextMeasurer
    {
        public float Width(ReadOnlySpan<char> text, float size, bool bold) => text.Length * size * 0.5f;
    }

    private readonly UiFixture _ui = new();

    /// <summary>
    /// "two words fit" is 13 letters and fits; adding " and" makes 17 and wraps, which gives three
    /// lines in the end. An empty line counts, empty text still takes one line, and a word too long
    /// for the line is not broken.
    /// </summary>
    [Theory]
    [InlineData("one line", true, 1)]
    [InlineData("two words fit and then more wraps", true, 3)]
    [InlineData("two words fit and then more wraps", false, 1)]
    [InlineData("a\n\nbreak", true, 3)]
    [InlineData("", true, 1)]
    [InlineData("averyveryverylongwordstaysononeline then", true, 2)]
    public void The_height_is_the_wrapped_lines_at_the_rectangles_width(string text, bool wrap, int lines)
    {
        _ui.World.Ui.TextMeasurer = new FixedMeasurer();
        var rect = UiFixture.AddRect(_ui.AddCanvas().GameObject, "text", 0, 0, 140, 0);
        rect.GameObject.AddComponent(new Label { Text = text, FontSize = 20, Wrap = wrap });
        rect.GameObject.AddComponent(new TextHeightFitter());

        _ui.Step();

        Assert.Equal(lines * 20 * Label.LineHeightFactor, rect.Rect.Height, 3);
    }

    [Fact]
    public void A_stack_grows_with_its_fitted_text_and_leaves_a_layer_that_ignores_layout_where_it_is()
    {
        _ui.World.Ui.TextMeasurer = new FixedMeasurer();
        var card = UiFixture.AddRect(_ui.AddCanvas().GameObject, "card", 0, 0, 140, 10);
        card.GameObject.AddComponent(new VerticalLayoutGroup { ChildControlWidth = true, FitToChildren = true });
        var face = card.GameObject.CreateChild("face").AddComponent(new RectTransform().FillParent());
        // The face fills the card but takes no place in the stack, so it adds nothing to the
        // height and still follows the card's size.
        face.GameObject.AddComponent(new LayoutElement { IgnoreLayout = true });
        var text = UiFixture.AddRect(card.GameObject, "text", 0, 0, 140, 0);
        var label = text.GameObject.AddComponent(new Label { Text = "one line", FontSize = 20 });
        text.GameObject.AddComponent(new TextHeightFitter());
        UiFixture.AddRect(card.GameObject, "button", 0, 0, 140, 40);

        _ui.Step();
        // One line is 24 units high, and the button's 40 make 64. Three lines give 72 + 40 = 112
        // further down.
        Assert.Equal(64, card.Rect.Height, 3);

        label.Text = "two words fit and then more wraps";
        // The new text height has to reach the card and its face as well; two frames are allowed
        // for that.
        _ui.Step(2);
        Assert.Equal(112, card.Rect.Height, 3);
        Assert.Equal(card.Rect, face.Rect);
        Assert.Equal(new Vector2(140, 112), face.Rect.Size);
    }
}
