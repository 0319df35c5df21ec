/*
 * Keeps the list of a scene's parentless objects, which GameObject updates as it is created,
 * reparented, moved or destroyed.
 */
namespace Zarvo.Engine.Core;

/// <summary>A loaded scene: a name and its root objects.</summary>
public sealed class Scene
{
    private readonly List<GameObject> _roots = new();

    internal Scene(World world, string name)
    {
        World = world;
        Name = name;
    }

    public World World { get; }

    public string Name { get; }

    /// <summary>
    /// A live view that shrinks as roots are destroyed, so SceneManager loops over a copy.
    /// </summary>
    public IReadOnlyList<GameObject> Roots => _roots;

    /// <summary>
    /// The null parent makes the constructor call AddRoot.
    /// </summary>
    public GameObject CreateObject(string name) => new(World, this, name, null);

    internal void AddRoot(GameObject root) => _roots.Add(root);

    internal void RemoveRoot(GameObject root) => _roots.Remove(root);

    public override string ToString() => Name;
}
