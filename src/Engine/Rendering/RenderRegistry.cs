using Zarvo.Engine.Core;

namespace Zarvo.Engine.Rendering;

/// <summary>
/// The world's live renderers, cameras and lights. Components join when they become live and leave when they
/// stop, so a frame reads these short lists instead of walking every object.
/// </summary>
public sealed class RenderRegistry
{
    // A city of pooled scenery keeps several hundred renderers live.
    private readonly Registry<Renderer> _renderers = new(1024);
    private readonly List<Camera> _cameras = new();
    private readonly List<DirectionalLight> _lights = new();

    public IReadOnlyList<Renderer> Renderers => _renderers.Items;

    /// <summary>In the order they became live; see <see cref="GetCamerasInDrawOrder"/>.</summary>
    public IReadOnlyList<Camera> Cameras => _cameras;

    public IReadOnlyList<DirectionalLight> Lights => _lights;

    /// <summary>Draws the cameras that have a target texture; a headless run's draws nothing.</summary>
    public IOffscreenRenderer Offscreen { get; set; } = UndrawnOffscreenRenderer.Instance;

    /// <summary>The live window camera tagged "MainCamera", else the one drawn first.</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? first = null;
            for (var i = 0; i < _cameras.Count; i++)
            {
                var camera = _cameras[i];
                if (camera.TargetTexture is not null) continue;
                if (camera.GameObject.Tag == "MainCamera") return camera;
                if (first is null || camera.Depth < first.Depth) first = camera;
            }
            return first;
        }
    }

    /// <summary>The first live light; a scene without one is lit evenly.</summary>
    public DirectionalLight? Light => _lights.Count > 0 ? _lights[0] : null;

    /// <summary>Fills the list with the live window cameras by ascending depth, ties in the order they became live.</summary>
    public void GetCamerasInDrawOrder(List<Camera> result)
    {
        result.Clear();
        for (var i = 0; i < _cameras.Count; i++)
        {
            var camera = _cameras[i];
            if (camera.TargetTexture is not null) continue;
            var at = result.Count;
            while (at > 0 && result[at - 1].Depth > camera.Depth) at--;
            result.Insert(at, camera);
        }
    }

    internal void Add(Renderer renderer) => _renderers.Add(renderer);

    internal void Remove(Renderer renderer) => _renderers.Remove(renderer);

    internal void Add(Camera camera)
    {
        if (!_cameras.Contains(camera)) _cameras.Add(camera);
    }

    internal void Remove(Camera camera) => _cameras.Remove(camera);

    internal void Add(DirectionalLight light)
    {
        if (!_lights.Contains(light)) _lights.Add(light);
    }

    internal void Remove(DirectionalLight light) => _lights.Remove(light);
}
