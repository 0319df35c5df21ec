namespace Zarvo.Engine.Rendering;

/// <summary>A run without a window draws nothing: the picture is the camera's clear colour, at the target's size.</summary>
public sealed class UndrawnOffscreenRenderer : IOffscreenRenderer
{
    public static readonly UndrawnOffscreenRenderer Instance = new();

    private UndrawnOffscreenRenderer()
    {
    }

    public Texture Render(Camera camera)
    {
        var target = camera.TargetTexture ?? throw new InvalidOperationException($"The camera on '{camera.GameObject.Name}' has no target texture.");
        var texture = new Texture("offscreen-" + camera.GameObject.Name, target.Width, target.Height);
        texture.Fill((camera.ClearColor with { A = 1 }).ToColor32());
        return texture;
    }
}
