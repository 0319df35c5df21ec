using Zarvo.Engine.Core;
using Zarvo.Engine.UI;

namespace zarvo.screens;

/// <summary>The list view's holder of one row view, reused for whichever row scrolls into its place.</summary>
public sealed class ZarvoLeaderboardCellViewsHolder : ListViewHolder
{
    public readonly ZarvoLeaderboardItemView m_itemView;

    public ZarvoLeaderboardCellViewsHolder(GameObject root, ZarvoLeaderboardItemView itemView) : base(root)
    {
        m_itemView = itemView;
    }
}
