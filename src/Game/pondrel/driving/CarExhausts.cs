/*
 * Listens for the boost count's change while enabled and lights four flame sprites at full alpha,
 * which Update then fades to nothing. Start looks the sprites up once from the exhaust objects and
 * hides them.
 */
using Zarvo.Engine.Core;
using Zarvo.Engine.Mathematics;
using Zarvo.Engine.Rendering;

namespace pondrel.driving;

/// <summary>Flashes the exhaust flames each time the run's boost count changes, fading them out over <see cref="flashTime"/>.</summary>
public sealed class CarExhausts : Component
{
    public GameObject? leftExhaust0;
    public GameObject? leftExhaust1;
    public GameObject? rightExhaust0;
    public GameObject? rightExhaust1;
    public float flashTime = 1;

    /// <summary>
    /// An entry stays null when its exhaust or sprite is missing, and SetAlpha skips it.
    /// </summary>
    private readonly SpriteRenderer?[] m_flames = new SpriteRenderer?[4];
    private bool m_showFlames;
    private float m_duration;

    protected override void OnEnable() => GameDataControl.OnKelparChange += KelparChanged;

    protected override void OnDisable() => GameDataControl.OnKelparChange -= KelparChanged;

    protected override void Start()
    {
        m_flames[0] = leftExhaust0?.GetComponent<SpriteRenderer>();
        m_flames[1] = leftExhaust1?.GetComponent<SpriteRenderer>();
        m_flames[2] = rightExhaust0?.GetComponent<SpriteRenderer>();
        m_flames[3] = rightExhaust1?.GetComponent<SpriteRenderer>();
        SetAlpha(0);
    }

    protected override void Update()
    {
        if (!m_showFlames) return;
        m_duration += Time.DeltaTime;
        // Clearing the flag first still lets this frame write alpha 0, so no faint flame remains.
        // With a flashTime of 1, 0.25 s in gives alpha 0.75.
        if (m_duration >= flashTime) m_showFlames = false;
        SetAlpha(GameMath.Clamp01(1 - m_duration / flashTime));
    }

    private void KelparChanged()
    {
        // A change during a fade starts it over from full.
        m_duration = 0;
        m_showFlames = true;
        SetAlpha(1);
    }

    private void SetAlpha(float alpha)
    {
        foreach (var flame in m_flames)
            if (flame is not null) flame.Color = Color.White.WithAlpha(alpha);
    }
}
