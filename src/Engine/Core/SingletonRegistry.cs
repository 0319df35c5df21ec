namespace Zarvo.Engine.Core;

/// <summary>
/// The two ways a component becomes its type's <see cref="SingleInstance{T}"/>; call either from
/// <see cref="Component.Awake"/> and read the instance through <see cref="SingleInstance{T}.Current"/>.
/// </summary>
public static class SingletonRegistry
{
    /// <summary>The scene's one instance: the latest created becomes it, with no check for a second copy.</summary>
    public static void BecomeSceneInstance<T>(this T component) where T : Component => SingleInstance<T>.Set(component);

    /// <summary>
    /// A singleton kept across scene loads: the first of its world becomes the instance and its root object is kept;
    /// a later copy has its object destroyed and gets false.
    /// </summary>
    public static bool ClaimSingleton<T>(this T component) where T : Component
    {
        // Each world has its own first one, whatever other worlds (side by side in tests) have made instance since.
        var kept = component.World.KeptSingletons;
        if (kept.TryGetValue(typeof(T), out var existing) && existing != component && !existing.IsDestroyed)
        {
            component.GameObject.Destroy();
            return false;
        }
        kept[typeof(T)] = component;
        var root = component.GameObject;
        while (root.Parent is not null) root = root.Parent;
        root.KeepAcrossLoads();
        SingleInstance<T>.Set(component);
        return true;
    }
}
