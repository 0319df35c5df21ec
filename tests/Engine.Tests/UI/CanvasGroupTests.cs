/*
 * Checks how a CanvasGroup passes its alpha, raycast blocking and interactability to the objects
 * below it in the tree. The pointer tests stack overlapping buttons under one click point and
 * record which of them is clicked. Later siblings lie above earlier ones, so the order in which
 * objects are added decides what the pointer meets first.
 */
using System.Numerics;
using Zarvo.Engine.UI;

namespace Zarvo.Engine.Tests.UI;

public class CanvasGroupTests
{
    private static readonly Vector2 Inside = new(10, 10);
    private readonly UiFixture _ui = new();

    [Fact]
    public void Alpha_multiplies_down_the_tree_and_a_disabled_group_counts_as_none()
    {
        var canvas = _ui.AddCanvas();
        var outer = UiFixture.AddRect(canvas.GameObject, "outer", 0, 0, 10, 10);
        var outerGroup = outer.GameObject.AddComponent(new CanvasGroup { Alpha = 0.5f });
        var inner = UiFixture.AddRect(outer.GameObject, "inner", 0, 0, 10, 10);
        inner.GameObject.AddComponent(new CanvasGroup { Alpha = 0.4f });
        var leaf = UiFixture.AddRect(inner.GameObject, "leaf", 0, 0, 10, 10);

        // The leaf has no group of its own: 0.5 times 0.4 from its ancestors gives 0.2, and
        // without the outer group 0.4 remains.
        Assert.Equal(0.2f, CanvasGroup.AlphaOf(leaf.GameObject), 5);
        outerGroup.Enabled = false;
        Assert.Equal(0.4f, CanvasGroup.AlphaOf(leaf.GameObject), 5);
    }

    [Fact]
    public void A_group_that_does_not_block_raycasts_lets_the_pointer_through_to_what_lies_below()
    {
        var canvas = _ui.AddCanvas();
        var below = UiFixture.AddButton(canvas.GameObject, "below", 0, 0);
        // Added after the button and large enough to cover it, so it would take the click if its
        // group blocked raycasts.
        var dimmer = UiFixture.AddRect(canvas.GameObject, "dimmer", 0, 0, 540, 960);
        dimmer.GameObject.AddComponent<Image>();
        var group = dimmer.GameObject.AddComponent(new CanvasGroup { BlocksRaycasts = false });
        var nested = UiFixture.AddButton(dimmer.GameObject, "nested", 0, 0);
        var clicks = new List<string>();
        below.OnClick.AddListener(() => clicks.Add("below"));
        nested.OnClick.AddListener(() => clicks.Add("nested"));

        _ui.Click(Inside);
        group.BlocksRaycasts = true;
        _ui.Click(Inside);

        // One entry per click: first both the dimmer and its nested button are passed over, then
        // the nested button takes the click alone.
        Assert.Equal(["below", "nested"], clicks);
    }

    [Fact]
    public void A_group_that_is_not_interactable_stops_the_pointer_but_clicks_nothing()
    {
        var canvas = _ui.AddCanvas();
        var below = UiFixture.AddButton(canvas.GameObject, "below", 0, 0);
        var panel = UiFixture.AddRect(canvas.GameObject, "panel", 0, 0, 540, 960);
        // The group sits two levels above the button, so the setting must carry through the plain
        // rect between them.
        panel.GameObject.AddComponent(new CanvasGroup { Interactable = false });
        var inner = UiFixture.AddRect(panel.GameObject, "inner", 0, 0, 540, 960);
        var nested = UiFixture.AddButton(inner.GameObject, "nested", 0, 0);
        var clicks = 0;
        below.OnClick.AddListener(() => clicks++);
        nested.OnClick.AddListener(() => clicks++);

        _ui.Click(Inside);

        // Both buttons share the counter, so zero means the nested one did not fire and also kept
        // the click from the one below.
        Assert.Equal(0, clicks);
        Assert.False(nested.IsInteractable());
    }
}
