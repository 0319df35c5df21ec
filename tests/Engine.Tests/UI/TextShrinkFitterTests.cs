/*
 * Checks that a label's font shrinks until its text fits the column, stops at the least size and
 * grows back when there is room. Each test sets a measurer, steps once, changes the text or the
 * width, and steps again before reading the size.
 */
using Zarvo.Engine.UI;

namespace Zarvo.Engine.Tests.UI;

public sealed class TextShrinkFitterTests
{
    private readonly UiFixture _ui = new();

    /// <summary>
    /// The column is 100 wide and a letter takes half the font size: 10 letters just fit at 20, 20
    /// letters need 10, and the last text would need about 5, so it stops at MinSize.
    /// </summary>
    [Theory]
    [InlineData("SHORT", 20f)]
    [InlineData("TEN LETTER", 20f)]
    [InlineData("TWENTY LETTERS NAME!", 10f)]
    [InlineData("A NAME OF FORTY LETTERS THAT CANNOT FIT", 8f)]
    public void A_label_keeps_its_size_while_its_text_fits_and_shrinks_to_fit_down_to_its_least(string text, float size)
    {
        _ui.World.Ui.TextMeasurer = new FixedTextMeasurer();
        var column = UiFixture.AddRect(_ui.AddCanvas().GameObject, "column", 0, 0, 100, 30);
        var label = column.GameObject.AddComponent(new Label { Text = "", FontSize = 20 });
        column.GameObject.AddComponent(new TextShrinkFitter { MinSize = 8 });
        _ui.Step();

        label.Text = text;
        _ui.Step();

        Assert.Equal(size, label.FontSize, 3);
    }

    [Fact]
    public void A_wider_column_gives_a_shrunk_text_its_size_back()
    {
        _ui.World.Ui.TextMeasurer = new FixedTextMeasurer();
        var column = UiFixture.AddRect(_ui.AddCanvas().GameObject, "column", 0, 0, 100, 30);
        var label = column.GameObject.AddComponent(new Label { Text = "TWENTY LETTERS NAME!", FontSize = 20 });
        column.GameObject.AddComponent<TextShrinkFitter>();
        _ui.Step();

        // Twenty letters at size 20 need 200 units, which 300 now allows. The fitter must
        // therefore still know the size from before it shrank the text.
        column.SizeDelta = column.SizeDelta with { X = 300 };
        _ui.Step();

        Assert.Equal(20f, label.FontSize);
    }
}
