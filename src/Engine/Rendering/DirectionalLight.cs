using Zarvo.Engine.Core;

namespace Zarvo.Engine.Rendering;

/// <summary>The scene's sun or moon: light along the object's forward axis, plus the ambient light of the scene.</summary>
public sealed class DirectionalLight : Component
{
    public Color Color { get; set; } = Color.White;

    public float Intensity { get; set; } = 1f;

    /// <summary>Light that reaches every surface, facing the light or not.</summary>
    public Color Ambient { get; set; } = new(0.2f, 0.2f, 0.2f);

    protected override void OnEnable() => World.Rendering.Add(this);

    protected override void OnDisable() => World.Rendering.Remove(this);
}
