namespace Zarvo.Engine.Core;

/// <summary>
/// "First one wins" for components that must exist once across scene loads: the first instance of a type is
/// kept across loads, later copies destroy their own object.
/// </summary>
public static class SingletonRegistry
{
    /// <summary>
    /// Call from <see cref="Component.Awake"/>. Returns true for the instance that is kept; a later copy has its
    /// object destroyed and gets false.
    /// </summary>
    public static bool ClaimSingleton<T>(this T component) where T : Component
    {
        var world = component.World;
        if (world.Singletons.TryGetValue(typeof(T), out var existing) && !existing.IsDestroyed && existing != component)
        {
            component.GameObject.Destroy();
            return false;
        }
        world.Singletons[typeof(T)] = component;
        var root = component.GameObject;
        while (root.Parent is not null) root = root.Parent;
        root.KeepAcrossLoads();
        return true;
    }
}
