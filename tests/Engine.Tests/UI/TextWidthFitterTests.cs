/*
 * Checks that a caption's rectangle takes the width of its text, with a fixed measurer and with
 * none. In the first test the fitted width also has to reach the row's layout within one step,
 * since the positions of icon and caption depend on it.
 */
using System.Numerics;
using Zarvo.Engine.UI;

namespace Zarvo.Engine.Tests.UI;

public class TextWidthFitterTests
{
    private readonly UiFixture _ui = new();

    [Fact]
    public void A_fitted_caption_and_an_icon_sit_centred_together_in_their_row_in_the_same_frame()
    {
        _ui.World.Ui.TextMeasurer = new FixedTextMeasurer();
        var row = UiFixture.AddRect(_ui.AddCanvas().GameObject, "row", 0, 0, 300, 50);
        row.GameObject.AddComponent(new HorizontalLayoutGroup { ChildAlignment = TextAnchor.MiddleCenter, Spacing = 10 });
        var icon = UiFixture.AddRect(row.GameObject, "icon", 0, 0, 20, 20);
        var caption = UiFixture.AddRect(row.GameObject, "caption", 0, 0, 0, 30);
        var label = caption.GameObject.AddComponent(new Label { Text = "PLAY", FontSize = 20 });
        caption.GameObject.AddComponent(new TextWidthFitter { Padding = 4 });

        // Four letters of 10 and the padding of 4 make 44. Icon, gap and caption take 20 + 10 + 44
        // = 74 of 300, so the icon starts at 113 and the caption at 113 + 30 = 143.
        _ui.Step();

        Assert.Equal(44, caption.Rect.Width);
        Assert.Equal(113, icon.Rect.X);
        Assert.Equal(143, caption.Rect.X);

        // The widest line counts and the tags do not: AGAIN is 50, plus 4.
        label.Text = "<b>GO</b>\nAGAIN";
        _ui.Step();
        Assert.Equal(54, caption.Rect.Width);
    }

    [Fact]
    public void Without_fonts_the_width_is_estimated_from_an_average_letter()
    {
        var caption = UiFixture.AddRect(_ui.AddCanvas().GameObject, "caption", 0, 0, 0, 30);
        caption.GameObject.AddComponent(new Label { Text = "ABCDE", FontSize = 10, Bold = true });
        caption.GameObject.AddComponent<TextWidthFitter>();

        _ui.Step();

        // The range allows 0.5 to 0.8 of the font size for each of the five letters.
        Assert.InRange(caption.Rect.Width, 25, 40);
    }
}
