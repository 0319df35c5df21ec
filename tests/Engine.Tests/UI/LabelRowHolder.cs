using Zarvo.Engine.Core;
using Zarvo.Engine.UI;

namespace Zarvo.Engine.Tests.UI;

/// <summary>A list's row of one label, which shows "row" and its item's index once filled.</summary>
public sealed class LabelRowHolder : ListViewHolder
{
    private LabelRowHolder(GameObject root) : base(root)
    {
        Label = root.AddComponent<Label>();
    }

    public Label Label { get; }

    public static ListViewHolder Create(GameObject parent) => new LabelRowHolder(parent.CreateChild("row"));

    /// <summary>Fills a row and notes its item in <paramref name="filled"/>.</summary>
    public static Action<ListViewHolder> Filler(List<int> filled) => holder =>
    {
        filled.Add(holder.ItemIndex);
        ((LabelRowHolder)holder).Label.Text = $"row {holder.ItemIndex}";
    };
}
