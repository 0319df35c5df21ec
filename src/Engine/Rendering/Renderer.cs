using Zarvo.Engine.Core;

namespace Zarvo.Engine.Rendering;

/// <summary>
/// Something that draws. A renderer is in the world's <see cref="RenderRegistry"/> exactly while it is live, so
/// building a frame's <see cref="RenderQueue"/> walks the live renderers only, never the scene tree. Subclasses
/// that override <see cref="OnEnable"/> or <see cref="OnDisable"/> call the base.
/// </summary>
public abstract class Renderer : Component, IRegistryEntry
{
    private int _registryIndex = -1;

    int IRegistryEntry.RegistryIndex
    {
        get => _registryIndex;
        set => _registryIndex = value;
    }

    /// <summary>Adds this frame's draws for the camera the queue is being built for.</summary>
    internal abstract void Collect(RenderQueue queue);

    protected override void OnEnable() => World.Rendering.Add(this);

    protected override void OnDisable() => World.Rendering.Remove(this);
}
