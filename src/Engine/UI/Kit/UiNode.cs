using Zarvo.Engine.Core;

namespace Zarvo.Engine.UI.Kit;

/// <summary>
/// A widget described before it exists, so a screen's code nests the way the screen does: its rectangle, its
/// components and its children in one initializer. <see cref="Build(GameObject)"/> makes the objects.
/// </summary>
/// <remarks>
/// A node with chrome (a panel's shadow and frame) keeps it in <see cref="InternalChildren"/> and points
/// <see cref="Content"/> at its body: <see cref="Children"/> then fill the body. Building makes the object, its
/// rectangle, then its children, then its components in order, so a component's <c>Awake</c> finds the children
/// in place; a component that needs built objects is given as a function (<see cref="ComponentList"/>).
/// </remarks>
public class UiNode
{
    private readonly List<UiNode> _children = new();
    private UiNode? _content;
    private GameObject? _gameObject;

    public UiNode(string name)
    {
        Name = name;
    }

    public string Name { get; }

    /// <summary>Where the widget sits in its parent; it fills the parent unless told otherwise.</summary>
    public RectTransform Rect { get; init; } = new RectTransform().FillParent();

    public ComponentList Components { get; } = new();

    /// <summary>What the widget holds: its own children, or its body's for a node with a content slot.</summary>
    public IList<UiNode> Children => _content is null ? _children : _content.Children;

    /// <summary>False builds the object inactive: its components wake when something shows it.</summary>
    public bool Active { get; set; } = true;

    /// <summary>The built object.</summary>
    /// <exception cref="InvalidOperationException">The node has not been built.</exception>
    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException($"The widget '{Name}' is not built yet.");

    /// <summary>The node's own children, whatever its content slot says.</summary>
    protected IList<UiNode> InternalChildren => _children;

    /// <summary>The node among this one's own descendants that takes <see cref="Children"/>.</summary>
    protected UiNode Content
    {
        get => _content ?? this;
        set => _content = value == this ? null : value;
    }

    /// <summary>Builds the widget under <paramref name="parent"/>.</summary>
    public GameObject Build(GameObject parent) => BuildInto(parent.CreateChild(Name));

    /// <summary>Builds the widget as a root object of <paramref name="scene"/> (a canvas, say).</summary>
    public GameObject Build(Scene scene) => BuildInto(scene.CreateObject(Name));

    private GameObject BuildInto(GameObject gameObject)
    {
        if (_gameObject is not null) throw new InvalidOperationException($"The widget '{Name}' is built already.");
        _gameObject = gameObject;
        if (!Active) gameObject.SetActive(false);
        gameObject.AddComponent(Rect);
        foreach (var child in _children) child.BuildInto(gameObject.CreateChild(child.Name));
        Components.AddTo(gameObject);
        return gameObject;
    }
}
