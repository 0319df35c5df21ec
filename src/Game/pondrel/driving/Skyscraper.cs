using Zarvo.Engine.Core;
using Zarvo.Engine.Rendering;

namespace pondrel.driving;

/// <summary>A skyscraper that shows either its opaque model or, while it fades in far ahead, its transparent one.</summary>
public sealed class Skyscraper : Component
{
    public GameObject? skyscraperOpaque;
    public GameObject? skyscraperTransparent;

    private MeshRenderer? m_mesh;
    private bool m_transparencyEnabled = true;

    public bool TransparencyEnabled => m_transparencyEnabled;

    /// <summary>The transparent model's alpha.</summary>
    public float Alpha => m_mesh?.Alpha ?? 1;

    protected override void Awake() => m_mesh = skyscraperTransparent?.GetComponent<MeshRenderer>();

    public void EnableTransparency(bool enable)
    {
        if (enable == m_transparencyEnabled) return;
        m_transparencyEnabled = enable;
        skyscraperOpaque?.SetActive(!enable);
        skyscraperTransparent?.SetActive(enable);
    }

    public void ChangeAlpha(float alpha)
    {
        if (m_mesh is not null) m_mesh.Alpha = alpha;
    }
}
