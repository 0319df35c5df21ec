namespace Zarvo.Engine.Core;

/// <summary>
/// Scenes are built in code and loaded by name. A load replaces the current scene at the next frame boundary:
/// its objects are destroyed, the new scene is built, and <see cref="SceneLoaded"/> is raised. Objects kept across
/// loads live in <see cref="Persistent"/>.
/// </summary>
public sealed class SceneManager
{
    private readonly World _world;
    private readonly Dictionary<string, Action<Scene>> _builders = new(StringComparer.Ordinal);
    private string? _pendingLoad;

    internal SceneManager(World world)
    {
        _world = world;
        Persistent = new Scene(world, "KeptAcrossLoads");
        Active = new Scene(world, "Empty");
    }

    /// <summary>The scene loaded last.</summary>
    public Scene Active { get; private set; }

    /// <summary>The objects kept across loads.</summary>
    public Scene Persistent { get; }

    public event Action<Scene>? SceneLoaded;

    public bool IsRegistered(string name) => _builders.ContainsKey(name);

    public void Register(string name, Action<Scene> build) => _builders[name] = build;

    /// <summary>Asks for a scene; it replaces the current one at the next frame boundary.</summary>
    public void Load(string name)
    {
        if (!_builders.ContainsKey(name)) throw new ArgumentException($"No scene is registered as '{name}'.", nameof(name));
        _pendingLoad = name;
    }

    /// <summary>Destroys every object, the loaded scene's and those kept across loads, at once; a pending load is dropped.</summary>
    internal void DestroyAll()
    {
        _pendingLoad = null;
        foreach (var root in Active.Roots.ToArray()) _world.Lifecycle.DestroyNow(root);
        foreach (var root in Persistent.Roots.ToArray()) _world.Lifecycle.DestroyNow(root);
    }

    internal void ApplyPendingLoad()
    {
        if (_pendingLoad is not { } name) return;
        _pendingLoad = null;

        foreach (var root in Active.Roots.ToArray()) _world.Lifecycle.DestroyNow(root);
        Active = new Scene(_world, name);
        try
        {
            _builders[name](Active);
        }
        catch (Exception e)
        {
            _world.Log.Exception(e);
        }
        SceneLoaded?.Invoke(Active);
    }
}
