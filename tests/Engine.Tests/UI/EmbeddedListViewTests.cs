/*
 * Checks a list that sits among other blocks in a scrolling page and makes row views only for the
 * part in sight. The list takes the height of all its items, the layout group passes that on to
 * the page's content, and the scroll position decides which rows get a holder. Tests call
 * ResetItems and then step the UI, since layout and rows are brought up to date in a frame.
 * _filled records the item index of each fill.
 */
using System.Numerics;
using Zarvo.Engine.UI;

namespace Zarvo.Engine.Tests.UI;

public class EmbeddedListViewTests
{
    // A page 250 tall that scrolls a 400-tall block, then the list (rows 50 tall, 10 apart), then a footer.
    private const float BlockHeight = 400;
    private const float Stride = 60;

    private readonly UiFixture _ui = new();
    private readonly ScrollView _page;
    private readonly EmbeddedListView _list;
    private readonly List<int> _filled = new();

    public EmbeddedListViewTests()
    {
        var view = UiFixture.AddRect(_ui.AddCanvas().GameObject, "page", 0, 0, 300, 250);
        view.GameObject.AddComponent<Image>();
        var content = view.GameObject.CreateChild("content").AddComponent(new RectTransform
        {
            AnchorMin = new Vector2(0, 1), AnchorMax = Vector2.One, Pivot = new Vector2(0.5f, 1), SizeDelta = Vector2.Zero,
        });
        // Fitting to the children lets the content grow with the list, whose own height starts at
        // 0.
        content.GameObject.AddComponent(new VerticalLayoutGroup { ChildControlWidth = true, FitToChildren = true });
        UiFixture.AddRect(content.GameObject, "block", 0, 0, 300, BlockHeight);
        var list = UiFixture.AddRect(content.GameObject, "list", 0, 0, 300, 0);
        UiFixture.AddRect(content.GameObject, "footer", 0, 0, 300, 100);
        _page = view.GameObject.AddComponent(new ScrollView { Content = content });
        _list = list.GameObject.AddComponent(new EmbeddedListView
        {
            ScrollView = _page,
            RowHeight = 50,
            Spacing = 10,
            CreateHolder = LabelRowHolder.Create,
            UpdateHolder = LabelRowHolder.Filler(_filled),
        });
    }

    [Fact]
    public void A_list_below_the_fold_makes_no_row_until_the_page_scrolls_it_into_sight_and_the_page_makes_room_for_all_its_rows()
    {
        _list.ResetItems(100);
        _ui.Step();

        // The last row has no gap after it: 100 * 60 - 10 = 5990, and with block and footer the
        // content is 6490 tall.
        Assert.Equal(100 * Stride - 10, _list.RectTransform.Rect.Height, 3);
        Assert.Equal(BlockHeight + 100 * Stride - 10 + 100, _page.Content!.Rect.Height, 3);
        Assert.Equal(0, _list.HolderCount);

        // The list's top comes 100 into the viewport: rows 0 and 1 cross it, and one more below.
        Scroll(BlockHeight - 250 + 100);

        Assert.Equal([0, 1, 2], Shown());
    }

    [Fact]
    public void Scrolling_through_the_list_reuses_a_window_of_rows_each_filled_with_its_item_at_its_place()
    {
        _list.ResetItems(100);
        _ui.Step();

        for (var i = 0; i < 30; i++) _ui.Drag(new Vector2(100, 20), new Vector2(100, 230));

        // At most five rows cross a viewport of 250; a spare above and one below make seven, so
        // eight leaves one over.
        Assert.True(_list.HolderCount <= 8, $"{_list.HolderCount} row views for a window of five rows");
        var top = (_page.Content!.AnchoredPosition.Y - BlockHeight) / Stride;
        // One spare row is kept above the first in sight: with the content at 1000, top is 600 /
        // 60 = 10 and the first holder shows row 9. Max covers a list whose start is still in
        // sight.
        Assert.Equal(Math.Max(0, (int)MathF.Floor(top) - 1), Shown()[0]);
        foreach (var holder in _list.VisibleHolders)
        {
            Assert.Equal($"row {holder.ItemIndex}", ((LabelRowHolder)holder).Label.Text);
            // Rows hang down from the list's top, so row 3 lies at -180.
            Assert.Equal(-holder.ItemIndex * Stride, holder.RectTransform.AnchoredPosition.Y);
            Assert.True(holder.Root.ActiveSelf);
        }
    }

    [Fact]
    public void Fewer_items_refill_the_rows_in_sight_and_hide_the_rest_and_the_list_shrinks()
    {
        _list.ResetItems(100);
        _ui.Step();
        Scroll(BlockHeight);
        var made = _list.HolderCount;
        // Forgets the earlier fills, so that only those caused by the second reset are compared.
        _filled.Clear();

        _list.ResetItems(2);
        _ui.Step();

        Assert.Equal([0, 1], _filled.Order());
        Assert.Equal([0, 1], Shown());
        // Surplus rows are hidden but kept, so the number of holders does not fall.
        Assert.Equal(made, _list.HolderCount);
        Assert.Equal(2 * Stride - 10, _list.RectTransform.Rect.Height, 3);
    }

    /// <summary>
    /// Scrolls to an absolute position: MoveContent takes an offset, so the current position is
    /// subtracted, and the step lets the list update its rows.
    /// </summary>
    private void Scroll(float y)
    {
        _page.MoveContent(new Vector2(0, y - _page.Content!.AnchoredPosition.Y));
        _ui.Step();
    }

    /// <summary>
    /// Sorted, so the tests do not rely on the order in which holders are kept.
    /// </summary>
    private List<int> Shown() => _list.VisibleHolders.Select(h => h.ItemIndex).Order().ToList();
}
