using Zarvo.Engine.Core;
using Zarvo.Engine.UI;

namespace Zarvo.Quarn.UI.Arcade;

/// <summary>A row view of a list that shows only its rows in sight, with the row's own view component.</summary>
public sealed class CellHolder<TCell> : ListViewHolder where TCell : Component
{
    public CellHolder(TCell cell) : base(cell.GameObject)
    {
        Cell = cell;
    }

    public TCell Cell { get; }
}
