namespace Zarvo.Engine.Rendering;

/// <summary>Draws a camera with a <see cref="Camera.TargetTexture"/> when asked, rather than every frame to the window.</summary>
public interface IOffscreenRenderer
{
    /// <summary>
    /// Draws the camera, and the canvases drawn by it, into its target, and copies the target into a new opaque
    /// texture, rows from the top.
    /// </summary>
    /// <exception cref="InvalidOperationException">The camera has no target texture.</exception>
    Texture Render(Camera camera);
}
