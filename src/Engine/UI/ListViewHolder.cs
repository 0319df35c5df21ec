using Zarvo.Engine.Core;

namespace Zarvo.Engine.UI;

/// <summary>One row view of a <see cref="RecyclingListView"/>, reused for whichever item scrolls into its place.</summary>
public class ListViewHolder
{
    public ListViewHolder(GameObject root)
    {
        Root = root;
        RectTransform = root.GetOrAddComponent<RectTransform>();
    }

    public GameObject Root { get; }

    public RectTransform RectTransform { get; }

    /// <summary>The item this row shows now.</summary>
    public int ItemIndex { get; internal set; } = -1;
}
