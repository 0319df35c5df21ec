/*
 * Checks that a list of many items shows them through a few row views, which it moves and refills
 * as the content scrolls. The constructor builds the list on a scroll view for each test, and the
 * row filler records in _filled the items it fills. The tests call the list, step frames through
 * the fixture and then look at _filled, the holders and the content's position.
 */
using System.Numerics;
using Zarvo.Engine.UI;

namespace Zarvo.Engine.Tests.UI;

public class RecyclingListViewTests
{
    private readonly UiFixture _ui = new();
    private readonly RecyclingListView _list;
    private readonly List<int> _filled = new();

    public RecyclingListViewTests()
    {
        var view = UiFixture.AddRect(_ui.AddCanvas().GameObject, "list", 0, 0, 300, 250);
        view.GameObject.AddComponent<Image>();
        var content = view.GameObject.CreateChild("content").AddComponent<RectTransform>();
        view.GameObject.AddComponent(new ScrollView { Content = content });
        // A row takes 50 units and a gap of 10, so item i starts 60 * i below the top. In the
        // 250-unit window row 4 starts at 240 and still shows, while row 5 would start at 300.
        _list = view.GameObject.AddComponent(new RecyclingListView
        {
            RowHeight = 50,
            Spacing = 10,
            CreateHolder = LabelRowHolder.Create,
            UpdateHolder = LabelRowHolder.Filler(_filled),
        });
    }

    [Fact]
    public void Items_reset_before_the_list_is_initialised_show_once_it_is()
    {
        var initialised = 0;
        _list.Initialized.AddListener(() => initialised++);
        _list.ResetItems(1000);
        Assert.False(_list.IsInitialized);

        _ui.Step();

        Assert.True(_list.IsInitialized);
        Assert.Equal(1, initialised);
        Assert.Equal([0, 1, 2, 3, 4], _filled.Order());
    }

    [Fact]
    public void Scrolling_a_long_list_reuses_the_row_views()
    {
        _list.ResetItems(1000);
        _ui.Step();

        // Each drag is 210 units long, so thirty of them go 6300 units down, 105 rows past the
        // first.
        for (var i = 0; i < 30; i++) _ui.Drag(new Vector2(100, 20), new Vector2(100, 230));

        Assert.True(_list.HolderCount <= 6, $"{_list.HolderCount} row views for a window of five rows");
        var shown = _list.VisibleHolders.Select(h => h.ItemIndex).Order().ToList();
        var top = (int)(_list.ScrollView.Content!.AnchoredPosition.Y / 60);
        Assert.Equal(top, shown[0]);
        foreach (var holder in _list.VisibleHolders)
        {
            Assert.Equal($"row {holder.ItemIndex}", ((LabelRowHolder)holder).Label.Text);
            Assert.Equal(-holder.ItemIndex * 60, holder.RectTransform.AnchoredPosition.Y);
        }
    }

    [Fact]
    public void Resetting_to_fewer_items_refills_from_the_top_and_hides_the_rest()
    {
        _list.ResetItems(1000);
        _ui.Step();
        _list.ScrollTo(500);
        _ui.Step();
        // Forgets the earlier fills, so that only those caused by the reset are compared below.
        _filled.Clear();

        _list.ResetItems(2);
        _ui.Step();

        Assert.Equal([0, 1], _filled.Order());
        Assert.Equal(2, _list.VisibleHolders.Count);
        Assert.Equal(0, _list.ScrollView.Content!.AnchoredPosition.Y, 3);
    }
}
