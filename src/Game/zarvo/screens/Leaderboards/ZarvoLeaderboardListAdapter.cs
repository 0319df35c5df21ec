using Zarvo.Engine.Core;
using Zarvo.Engine.UI;

namespace zarvo.screens;

/// <summary>
/// One board's rows in a recycling list view: row views are made from <see cref="rowTemplate"/> only for the rows
/// in sight and filled again whenever they show another row.
/// </summary>
public sealed class ZarvoLeaderboardListAdapter : Component
{
    /// <summary>Builds one row view under the list's content.</summary>
    public Func<GameObject, ZarvoLeaderboardItemView>? rowTemplate;

    private RecyclingListView? m_listView;

    public List<ZarvoLeaderboardItemModel> Data { get; private set; } = new();

    public RecyclingListView ListView => m_listView ??= GameObject.GetOrAddComponent<RecyclingListView>();

    /// <summary>Shows <paramref name="data"/> from its first row.</summary>
    public void ResetData(List<ZarvoLeaderboardItemModel> data)
    {
        Data = data;
        ListView.ResetItems(data.Count);
    }

    protected override void Awake()
    {
        ListView.CreateHolder = CreateHolder;
        ListView.UpdateHolder = UpdateHolder;
    }

    private ListViewHolder CreateHolder(GameObject content)
    {
        var view = rowTemplate?.Invoke(content) ?? throw new InvalidOperationException($"The list '{GameObject.Name}' has no row template.");
        return new ZarvoLeaderboardCellViewsHolder(view.GameObject, view);
    }

    private void UpdateHolder(ListViewHolder holder)
    {
        if (holder is ZarvoLeaderboardCellViewsHolder row && holder.ItemIndex < Data.Count) row.m_itemView.Setup(Data[holder.ItemIndex]);
    }
}
