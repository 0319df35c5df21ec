using System.Numerics;
using Zarvo.Engine.Core;
using Zarvo.Engine.Mathematics;
using Zarvo.Engine.UI;

namespace Zarvo.Quarn.UI;

/// <summary>
/// Shows the largest of its child layouts (<see cref="InterfaceElement"/>s) that fits its rectangle along
/// <see cref="restrictedDirection"/>, or the smallest when none fits, again whenever its size changes.
/// </summary>
public sealed partial class InterfaceSwitcher : UiBehaviour
{
    public Direction restrictedDirection;

    private readonly List<InterfaceElement> _elements = new();
    private Vector2 _lastSize;

    protected override void Awake()
    {
        base.Awake();
        _lastSize = RectTransform.Size;
        foreach (var child in GameObject.Children)
            if (child.GetComponent<InterfaceElement>() is { } element) _elements.Add(element);
    }

    protected override void Start()
    {
        // Largest first; a stable sort keeps the child order of equal sizes.
        var sorted = _elements.OrderByDescending(Restricted).ToList();
        _elements.Clear();
        _elements.AddRange(sorted);
        Toggle();
    }

    protected override void Update()
    {
        var size = RectTransform.Size;
        if (GameMath.Approximately(size, _lastSize)) return;
        _lastSize = size;
        Toggle();
    }

    private void Toggle()
    {
        if (_elements.Count == 0) return;
        var available = restrictedDirection == Direction.Width ? _lastSize.X : _lastSize.Y;
        var chosen = _elements.Count - 1;
        for (var i = 0; i < _elements.Count; i++)
        {
            if (Restricted(_elements[i]) > available) continue;
            chosen = i;
            break;
        }
        for (var i = 0; i < _elements.Count; i++) _elements[i].GameObject.SetActive(i == chosen);
    }

    private float Restricted(InterfaceElement element) =>
        restrictedDirection == Direction.Width ? element.restrictedWidth : element.restrictedHeight;
}
