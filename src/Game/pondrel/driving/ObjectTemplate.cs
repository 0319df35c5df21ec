using Zarvo.Engine.Core;

namespace pondrel.driving;

/// <summary>
/// A kind of scene object built in code: the stand-in for an authored template. <see cref="Instantiate"/> builds a
/// fresh copy under a parent; the content classes share their meshes and materials between copies.
/// </summary>
public sealed class ObjectTemplate
{
    private readonly Func<GameObject, GameObject> _build;

    public ObjectTemplate(string name, Func<GameObject, GameObject> build)
    {
        Name = name;
        _build = build;
    }

    public string Name { get; }

    public GameObject Instantiate(GameObject parent) => _build(parent);

    public override string ToString() => Name;
}
