using System.Collections;
using Zarvo.Engine.Core;

namespace Zarvo.Engine.UI.Kit;

/// <summary>
/// The components of a <see cref="UiNode"/>, added in order when it is built. A function stands for a component
/// that is made only then, when the objects it refers to exist (a screen flow that holds its panels, say).
/// </summary>
public sealed class ComponentList : IEnumerable<Func<Component>>
{
    private readonly List<Func<Component>> _entries = new();

    public void Add(Component component) => _entries.Add(() => component);

    public void Add(Func<Component> create) => _entries.Add(create);

    public IEnumerator<Func<Component>> GetEnumerator() => _entries.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    internal void AddTo(GameObject gameObject)
    {
        foreach (var create in _entries) gameObject.AddComponent(create());
    }
}
