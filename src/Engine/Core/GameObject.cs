namespace Zarvo.Engine.Core;

/// <summary>
/// A named node of a scene: a transform, ordered children and components. An object is active in the hierarchy
/// when it and every ancestor are active; its components' enable and disable callbacks follow that.
/// </summary>
public sealed class GameObject
{
    private readonly List<Component> _components = new();
    private readonly List<GameObject> _children = new();
    private bool _activeSelf = true;

    internal GameObject(World world, Scene scene, string name, GameObject? parent)
    {
        World = world;
        Scene = scene;
        Name = name;
        Transform = new Transform(this);
        Parent = parent;
        if (parent is null) scene.AddRoot(this);
        else parent._children.Add(this);
    }

    public World World { get; }

    public Scene Scene { get; private set; }

    public string Name { get; set; }

    public string Tag { get; set; } = "Untagged";

    public Transform Transform { get; }

    public GameObject? Parent { get; private set; }

    public IReadOnlyList<GameObject> Children => _children;

    /// <summary>
    /// Makes room for <paramref name="count"/> children up front, so an object that pooled pieces move under as
    /// they are placed never grows its list in the middle of a frame.
    /// </summary>
    public void ReserveChildren(int count) => _children.EnsureCapacity(count);

    public IReadOnlyList<Component> Components => _components;

    public bool ActiveSelf => _activeSelf;

    /// <summary>True when this object and all its ancestors are active and it is not destroyed.</summary>
    public bool ActiveInHierarchy => _activeSelf && !IsDestroyed && (Parent?.ActiveInHierarchy ?? true);

    /// <summary>True once the object was destroyed at the end of a frame.</summary>
    public bool IsDestroyed { get; internal set; }

    internal bool DestroyPending { get; set; }

    public GameObject CreateChild(string name) => new(World, Scene, name, this);

    public void SetActive(bool active)
    {
        if (_activeSelf == active) return;
        _activeSelf = active;
        World.Lifecycle.RefreshTree(this);
    }

    /// <summary>Moves the object under another parent, or to its scene's roots; its local transform is kept.</summary>
    public void SetParent(GameObject? parent)
    {
        if (parent == Parent) return;
        for (var p = parent; p is not null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant.");

        if (Parent is null) Scene.RemoveRoot(this);
        else Parent._children.Remove(this);

        Parent = parent;
        if (parent is null) Scene.AddRoot(this);
        else
        {
            parent._children.Add(this);
            MoveToScene(parent.Scene);
        }
        World.Lifecycle.RefreshTree(this);
    }

    internal void MoveToScene(Scene scene)
    {
        if (Scene == scene) return;
        if (Parent is null)
        {
            Scene.RemoveRoot(this);
            scene.AddRoot(this);
        }
        SetSceneRecursive(scene);
    }

    private void SetSceneRecursive(Scene scene)
    {
        Scene = scene;
        foreach (var child in _children) child.SetSceneRecursive(scene);
    }

    /// <summary>Adds a new component; it wakes at once when the object is active in the hierarchy.</summary>
    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Adds a component built by the caller (with an object initializer, say).</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        if (IsDestroyed) throw new InvalidOperationException($"'{Name}' is destroyed.");
        component.Attach(this, World.Lifecycle.NextSequence());
        _components.Add(component);
        World.Lifecycle.Refresh(component);
        return component;
    }

    public T GetOrAddComponent<T>() where T : Component, new() => GetComponent<T>() ?? AddComponent<T>();

    /// <summary>The first component of type <typeparamref name="T"/> that is not destroyed.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var component in _components)
            if (component is T match && !component.IsDestroyed) return match;
        return null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var component in _components)
            if (component is T match && !component.IsDestroyed) results.Add(match);
    }

    /// <summary>Depth first, this object first; inactive objects only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        if (GetComponent<T>() is { } own) return own;
        foreach (var child in _children)
            if (child.GetComponentInChildren<T>(includeInactive) is { } found) return found;
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(results);
        foreach (var child in _children) child.GetComponentsInChildren(results, includeInactive);
    }

    /// <summary>This object first, then up the parent chain.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var node = this; node is not null; node = node.Parent)
            if (node.GetComponent<T>() is { } found) return found;
        return null;
    }

    public GameObject? FindChild(string name)
    {
        foreach (var child in _children)
            if (child.Name == name) return child;
        return null;
    }

    /// <summary>Destroys the object and its children at the end of the frame, so a view may destroy itself from its own click.</summary>
    public void Destroy() => World.Lifecycle.DestroyLater(this);

    /// <summary>Keeps the object (a root) alive when another scene is loaded.</summary>
    public void KeepAcrossLoads()
    {
        if (Parent is not null) throw new InvalidOperationException($"Only a root object is kept across loads; '{Name}' has a parent.");
        MoveToScene(World.Scenes.Persistent);
    }

    internal void RemoveComponent(Component component) => _components.Remove(component);

    internal void DetachDestroyed()
    {
        if (Parent is null) Scene.RemoveRoot(this);
        else Parent._children.Remove(this);
    }

    public override string ToString() => Name;
}
