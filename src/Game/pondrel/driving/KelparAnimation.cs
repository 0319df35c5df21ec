using Zarvo.Engine.Core;
using Zarvo.Engine.Physics;
using Zarvo.Engine.Rendering;

namespace pondrel.driving;

/// <summary>
/// Lights a gate's three chevrons in turn, C, B then A, each in a pulse that peaks half-way; a collected gate goes
/// dark, its glow with it, and its trigger turns off until it is placed anew.
/// </summary>
public sealed class KelparAnimation : Component
{
    public float fadeSpeed = 2;
    public MeshRenderer? chevronA;
    public MeshRenderer? chevronB;
    public MeshRenderer? chevronC;
    /// <summary>The light across the gate: full while the gate can be taken, dimmed with the chevrons after.</summary>
    public MeshRenderer? gateGlow;
    public float offAlpha = 0.1f;
    public float minAlpha = 0.5f;
    public float maxAlpha = 1;

    private bool m_enableAnimation = true;
    private BoxCollider? m_boxCollider;
    private bool m_isDirty = true;

    public bool AnimationEnabled => m_enableAnimation;

    protected override void Awake() => m_boxCollider = GetComponent<BoxCollider>();

    public void EnableAnimation(bool enable)
    {
        m_enableAnimation = enable;
        m_isDirty = true;
        if (m_boxCollider is not null) m_boxCollider.Enabled = enable;
        SetAlpha(gateGlow, enable ? maxAlpha : offAlpha);
        SetAlpha(chevronA, minAlpha);
        SetAlpha(chevronB, minAlpha);
        SetAlpha(chevronC, minAlpha);
    }

    protected override void Update()
    {
        if (!m_isDirty) return;
        if (!m_enableAnimation)
        {
            SetAlpha(chevronA, offAlpha);
            SetAlpha(chevronB, offAlpha);
            SetAlpha(chevronC, offAlpha);
            m_isDirty = false;
            return;
        }
        var phase = (float)(Time.Time * fadeSpeed % 3);
        if (phase <= 1) Animate(chevronC, phase);
        else if (phase < 2) Animate(chevronB, phase - 1);
        else Animate(chevronA, phase - 2);
    }

    private void Animate(MeshRenderer? chevron, float t)
    {
        var u = 2 * t - 1;
        SetAlpha(chevron, Math.Clamp(1.5f - 1.5f * u * u, minAlpha, maxAlpha));
    }

    private static void SetAlpha(MeshRenderer? chevron, float alpha)
    {
        if (chevron is not null) chevron.Alpha = alpha;
    }
}
