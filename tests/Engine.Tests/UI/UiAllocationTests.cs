/*
 * Checks that frames of dragging, clicking and wheel scrolling over a built screen allocate no
 * managed memory. The screen combines a canvas group, a scroll view over a fitted stack of
 * buttons, and a rich-text label. The same local function runs twice, and only the second run is
 * measured.
 */
using System.Numerics;
using Zarvo.Engine.UI;

namespace Zarvo.Engine.Tests.UI;

public class UiAllocationTests
{
    [Fact]
    public void Steady_frames_of_pointer_work_over_a_laid_out_screen_allocate_nothing()
    {
        var ui = new UiFixture();
        var canvas = ui.AddCanvas();
        var panel = UiFixture.AddRect(canvas.GameObject, "panel", 0, 0, 540, 960);
        panel.GameObject.AddComponent(new CanvasGroup { Alpha = 0.8f });
        var scroll = UiFixture.AddRect(panel.GameObject, "scroll", 0, 0, 540, 600);
        scroll.GameObject.AddComponent<Image>();
        var content = scroll.GameObject.CreateChild("content").AddComponent(new RectTransform { AnchorMin = new(0, 1), AnchorMax = Vector2.One, Pivot = new(0.5f, 1) });
        content.GameObject.AddComponent(new VerticalLayoutGroup { FitToChildren = true, Spacing = 4, ChildControlWidth = true });
        // Thirty rows of 80 with gaps of 4 make 2516 units in a 600-unit window, so the measured
        // run still has content left to scroll.
        for (var i = 0; i < 30; i++) UiFixture.AddButton(content.GameObject, $"row{i}", 0, 0, 540, 80).OnClick.AddListener(() => { });
        scroll.GameObject.AddComponent(new ScrollView { Content = content });
        var label = UiFixture.AddRect(panel.GameObject, "title", 0, 700, 540, 60).GameObject.AddComponent(new Label { Text = "<b>Title</b>" });
        _ = label.Runs;

        void Frames()
        {
            ui.Drag(new Vector2(100, 100), new Vector2(100, 400), steps: 6);
            ui.Click(new Vector2(100, 300));
            ui.World.Input.AddScroll(-1);
            ui.Step();
        }

        // This run takes the one-time costs, such as compiling methods and growing buffers, out of
        // the measurement.
        Frames();
        // The counter covers the current thread only, so tests running on other threads do not
        // disturb it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Frames();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
