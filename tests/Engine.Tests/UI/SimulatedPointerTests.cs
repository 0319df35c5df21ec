/*
 * Checks that the simulated pointer clicks a widget where it really appears on the screen, and
 * refuses when the click could not reach it. The pointer shares the fixture's world and is given
 * the fixture's step, so its clicks run on the same clock and frames as the rest of the test.
 */
using System.Numerics;
using Zarvo.Engine.Hosting;
using Zarvo.Engine.UI;

namespace Zarvo.Engine.Tests.UI;

public class SimulatedPointerTests
{
    private readonly UiFixture _ui = new();
    private readonly SimulatedPointer _pointer;

    public SimulatedPointerTests()
    {
        _pointer = new SimulatedPointer(_ui.World, () => _ui.Step());
    }

    [Fact]
    public void A_click_reaches_a_button_at_the_centre_of_its_rectangle_on_a_scaled_canvas_inside_a_turned_panel()
    {
        // Pointer positions are in pixels, so the canvas point (0, 250) worked out below is
        // multiplied by 1.5 to give (0, 375).
        var canvas = _ui.AddCanvas(scaleFactor: 1.5f);
        var panel = UiFixture.AddRect(canvas.GameObject, "panel", 40, 100, 200, 200);
        panel.LocalRotation = 90;
        var button = UiFixture.AddButton(panel.GameObject, "button", 120, 20, 60, 40);
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        _pointer.Click(button);

        Assert.Equal(1, clicks);
        // Turned a quarter about the panel's pivot, its corner (40, 100): the button's centre (190, 140) lands at (0, 250).
        Assert.Equal(new Vector2(0, 375), _pointer.CentreOf(button), new ApproximateVector());
    }

    [Fact]
    public void A_covered_or_hidden_widget_cannot_be_clicked()
    {
        var canvas = _ui.AddCanvas();
        var button = UiFixture.AddButton(canvas.GameObject, "button", 0, 0);
        var cover = UiFixture.AddRect(canvas.GameObject, "cover", 0, 0, 300, 300).GameObject;
        cover.AddComponent<Image>();
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        var covered = Assert.Throws<InvalidOperationException>(() => _pointer.Click(button));
        // The refusal names the object in the way, which tells this case from a hidden button.
        Assert.Contains("'cover'", covered.Message);
        // With the cover gone, the second refusal can come only from the button being inactive.
        cover.SetActive(false);
        button.GameObject.SetActive(false);
        Assert.Throws<InvalidOperationException>(() => _pointer.Click(button));

        Assert.Equal(0, clicks);
    }

    /// <summary>
    /// Rotation and scaling leave small rounding errors, so points less than 0.001 apart count as
    /// equal.
    /// </summary>
    private sealed class ApproximateVector : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 1e-3f;

        /// <summary>
        /// Points that count as equal must share a hash code, and with a tolerance only a constant
        /// ensures that.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
