using System.Numerics;

namespace Zarvo.Engine.UI;

/// <summary>The pointer as a handler sees it; one instance is reused, so read it during the call only.</summary>
public sealed class PointerEvent
{
    /// <summary>Screen pixels from the bottom-left corner.</summary>
    public Vector2 Position { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    /// <summary>Movement since the previous frame, in pixels.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Wheel notches; positive away from the user.</summary>
    public float ScrollDelta { get; internal set; }

    /// <summary>The canvas the pressed widget belongs to.</summary>
    public Canvas? Canvas { get; internal set; }

    public float ScaleFactor => Canvas?.ScaleFactor ?? 1f;

    /// <summary><see cref="Delta"/> in canvas units.</summary>
    public Vector2 CanvasDelta => Delta / ScaleFactor;
}
