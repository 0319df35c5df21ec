namespace Zarvo.Engine.Core;

/// <summary>
/// The one instance of a component type that game code reaches through a static <c>Instance</c>. A component
/// becomes it through <see cref="SingletonRegistry"/>; it is cleared when that component is destroyed, so a
/// destroyed instance reads as absent and keeps nothing of its world alive.
/// </summary>
public static class SingleInstance<T> where T : Component
{
    private static readonly Action<Component> Release = static component =>
    {
        if (s_current == component) s_current = null;
    };

    private static T? s_current;

    /// <summary>The instance, or null before one was set and once it is destroyed.</summary>
    public static T? Current => s_current;

    internal static void Set(T component)
    {
        if (s_current == component) return;
        s_current = component;
        component.WhenDestroyed(Release);
    }
}
