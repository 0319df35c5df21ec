/*
 * Checks how dragging, the wheel and the normalised position move a scroll view's content, and how
 * changes are reported. The constructor builds the view, collects reported values in _changes and
 * steps one frame, so each test starts from a settled layout at the top. The content can travel
 * 1000 - 200 = 800 units, and the expected positions follow from that: 1 is the top and 0 the end.
 */
using System.Numerics;
using Zarvo.Engine.UI;

namespace Zarvo.Engine.Tests.UI;

public class ScrollViewTests
{
    private readonly UiFixture _ui = new();
    private readonly ScrollView _scroll;
    private readonly RectTransform _content;
    private readonly List<Vector2> _changes = new();

    public ScrollViewTests()
    {
        // A 200-unit window at the bottom-left over 1000 units of content pinned to its top.
        var view = UiFixture.AddRect(_ui.AddCanvas().GameObject, "scroll", 0, 0, 300, 200);
        view.GameObject.AddComponent<Image>();
        // Anchored across the parent's top edge with its pivot there, the content is as wide as
        // the window, and its AnchoredPosition.Y equals the distance scrolled down.
        _content = view.GameObject.CreateChild("content").AddComponent(new RectTransform
        {
            AnchorMin = new(0, 1),
            AnchorMax = new(1, 1),
            Pivot = new(0.5f, 1),
            SizeDelta = new(0, 1000),
        });
        _scroll = view.GameObject.AddComponent(new ScrollView { Content = _content });
        _scroll.OnValueChanged.AddListener(_changes.Add);
        _ui.Step();
    }

    [Fact]
    public void Dragging_up_scrolls_down_and_stops_at_the_end()
    {
        _ui.Drag(new Vector2(100, 20), new Vector2(100, 170));
        Assert.Equal(150, _content.AnchoredPosition.Y, 3);
        Assert.Equal(1 - 150f / 800, _scroll.VerticalNormalizedPosition, 4);

        // Four more drags of 180 would reach 150 + 720 = 870, so the content has to stop at 800.
        _ui.Drag(new Vector2(100, 10), new Vector2(100, 190));
        _ui.Drag(new Vector2(100, 10), new Vector2(100, 190));
        _ui.Drag(new Vector2(100, 10), new Vector2(100, 190));
        _ui.Drag(new Vector2(100, 10), new Vector2(100, 190));
        Assert.Equal(800, _content.AnchoredPosition.Y, 3);
        Assert.Equal(0, _scroll.VerticalNormalizedPosition, 4);
    }

    [Fact]
    public void The_wheel_scrolls_and_the_change_is_reported_once_a_frame()
    {
        _ui.World.Input.SetPointerPosition(new Vector2(50, 50));
        // A scroll of -2 moves the content 80 units, and 1 - 80 / 800 is the reported 0.9. The
        // second step shows that content at rest reports nothing more.
        _ui.World.Input.AddScroll(-2);
        _ui.Step();
        _ui.Step();

        Assert.Equal(80, _content.AnchoredPosition.Y, 3);
        Assert.Equal([new Vector2(0, 0.9f)], _changes);
    }

    [Fact]
    public void Content_never_rises_above_the_top()
    {
        _ui.World.Input.SetPointerPosition(new Vector2(50, 50));
        // The content is already at the top, so scrolling up changes nothing and nothing may be
        // reported.
        _ui.World.Input.AddScroll(3);
        _ui.Step();

        Assert.Equal(0, _content.AnchoredPosition.Y, 3);
        Assert.Empty(_changes);
    }

    [Fact]
    public void A_drag_that_starts_on_a_button_in_the_content_scrolls_without_clicking()
    {
        // The content's bottom lies at 200 - 1000 = -800, so a button 900 above it covers heights
        // 100 to 200 of the window.
        var button = UiFixture.AddButton(_content.GameObject, "row", 0, 900, 300, 100);
        button.RectTransform.AnchorMin = button.RectTransform.AnchorMax = button.RectTransform.Pivot = Vector2.Zero;
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        // After moving 40 units the button covers 140 to 240, so both the release at 190 and the
        // later click at 150 fall on it. Only the click may count.
        _ui.Drag(new Vector2(100, 150), new Vector2(100, 190));
        _ui.Click(new Vector2(100, 150));

        Assert.Equal(40, _content.AnchoredPosition.Y, 3);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Setting_the_normalised_position_moves_the_content()
    {
        // A quarter from the end is (1 - 0.25) * 800 = 600 units down.
        _scroll.VerticalNormalizedPosition = 0.25f;
        _ui.Step();

        Assert.Equal(600, _content.AnchoredPosition.Y, 3);
        Assert.Single(_changes);
    }
}
