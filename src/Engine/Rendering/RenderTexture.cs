namespace Zarvo.Engine.Rendering;

/// <summary>
/// An off-screen picture that a camera draws into instead of the window (<see cref="Camera.TargetTexture"/>); the
/// backend keeps its GPU side, and <see cref="IOffscreenRenderer.Render"/> reads it back.
/// </summary>
public sealed class RenderTexture
{
    public RenderTexture(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A render texture has a size.");
        Width = width;
        Height = height;
    }

    public int Width { get; }

    public int Height { get; }
}
