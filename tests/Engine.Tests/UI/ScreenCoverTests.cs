/*
 * Checks that the world reports a covered screen while at least one cover is active and enabled,
 * taking covers away by deactivating, disabling and destroying them.
 */
using Zarvo.Engine.UI;

namespace Zarvo.Engine.Tests.UI;

public class ScreenCoverTests
{
    private readonly UiFixture _ui = new();

    [Fact]
    public void The_screen_counts_as_covered_exactly_while_a_cover_is_live()
    {
        var canvas = _ui.AddCanvas();
        var first = UiFixture.AddRect(canvas.GameObject, "first", 0, 0, 10, 10).GameObject;
        var second = UiFixture.AddRect(canvas.GameObject, "second", 0, 0, 10, 10).GameObject;
        Assert.False(_ui.World.Ui.ScreenCovered);

        first.AddComponent<ScreenCover>();
        var secondCover = second.AddComponent<ScreenCover>();
        // The second cover is still live, so losing the first must not clear the state.
        first.SetActive(false);
        Assert.True(_ui.World.Ui.ScreenCovered);

        secondCover.Enabled = false;
        Assert.False(_ui.World.Ui.ScreenCovered);

        first.SetActive(true);
        first.Destroy();
        // The state is read after a step, so the cover need not be gone within the Destroy call
        // itself.
        _ui.World.Step(1f / 60);
        Assert.False(_ui.World.Ui.ScreenCovered);
    }
}
