namespace Zarvo.Engine.Animation;

/// <summary>How a track's progress bends over normalized time.</summary>
public enum Ease
{
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    /// <summary>Overshoots a little past the end and settles back (a popup's bounce).</summary>
    OutBack,
}
