namespace Zarvo.Engine.Core;

/// <summary>
/// Keeps world z values of its own (positions, trigger points, places it will fill later) and moves them with a
/// floating-origin shift. Register it with <see cref="WorldOrigin.Register"/> for as long as it keeps them.
/// </summary>
public interface IWorldZHolder
{
    /// <summary>The world moved back by <paramref name="zDistance"/>: every z kept here drops by as much.</summary>
    void ShiftWorldZ(float zDistance);
}
