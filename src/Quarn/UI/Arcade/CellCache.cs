using Zarvo.Engine.Core;

namespace Zarvo.Quarn.UI.Arcade;

/// <summary>
/// The row views of one arcade list, made from its template under its container as the list first grows to them
/// and never destroyed: a list that shrinks hides its surplus rows, and a list that grows again shows them anew.
/// </summary>
public sealed class CellCache<TCell> where TCell : Component
{
    private readonly List<TCell> _cells = new();
    private readonly GameObject _container;
    private readonly Func<GameObject, TCell> _template;

    /// <param name="template">Builds one row view under the container it is given.</param>
    public CellCache(GameObject container, Func<GameObject, TCell> template)
    {
        _container = container;
        _template = template;
    }

    public IReadOnlyList<TCell> Cells => _cells;

    /// <summary>Sets row i up with item i and shows it, for every item; hides the rows past the last item.</summary>
    public void Show<TModel>(IReadOnlyList<TModel> items, Action<TCell, TModel> setup)
    {
        var count = Math.Max(items.Count, _cells.Count);
        for (var i = 0; i < count; i++)
        {
            if (_cells.Count < i + 1) _cells.Add(_template(_container));
            var cell = _cells[i];
            if (i < items.Count) setup(cell, items[i]);
            cell.GameObject.SetActive(i < items.Count);
        }
    }
}
