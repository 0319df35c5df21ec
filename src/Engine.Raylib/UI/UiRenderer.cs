using Zarvo.Engine.Core;

namespace Zarvo.Engine.Backend.UI;

/// <summary>Draws the world's canvases over the 3D picture.</summary>
public sealed class UiRenderer : IDisposable
{
    public void Draw(World world) { }

    public void Dispose() { }
}
