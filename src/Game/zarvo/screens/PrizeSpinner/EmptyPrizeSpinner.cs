using Zarvo.Engine.Core;
using Zarvo.Engine.Mathematics;
using Zarvo.Engine.UI;

namespace zarvo.screens;

/// <summary>
/// The placeholder wheel over the prize wheel: plain slices that turn slowly while the wheel loads or the next spin
/// is not yet allowed, and fade out to show the wheel. Once faded it keeps turning, unseen, for as long as it lives.
/// </summary>
public sealed class EmptyPrizeSpinner : Component
{
    public int segmentCount = 6;

    /// <summary>Degrees per second.</summary>
    public float rotationSpeed = 10f;

    /// <summary>Opacity per second.</summary>
    public float fadeSpeed = 3f;

    public CanvasGroup? canvasGroup;
    public RectTransform? segmentTransform;
    public SimpleObjectPool? segmentPool;

    private readonly List<EmptySegment> m_segmentCache = new();
    private bool m_isStarted;
    private bool m_fadingOut;
    private float m_currentFade = 1;
    private float m_currentAngleTime;
    private Action<bool>? m_fadeCompletion;

    public bool IsFadingOut => m_fadingOut;

    public void SetupSpinner()
    {
        m_fadingOut = false;
        m_currentFade = 1;
        SetAlpha(1);
        foreach (var slice in m_segmentCache) segmentPool?.ReturnObject(slice.GameObject);
        m_segmentCache.Clear();
        Rotate(0);
        m_currentAngleTime = 0;
        for (var i = segmentCount - 1; i >= 0; i--)
        {
            var slice = segmentPool!.GetObject().GetComponent<EmptySegment>()!;
            m_segmentCache.Add(slice);
            PrizeSpinner.PlaceSlice(slice.segmentImage!, i, segmentCount);
        }
        Rotate(180f / segmentCount);
        m_isStarted = true;
    }

    /// <summary>Fades the placeholder out, at once when <paramref name="immediate"/>; <paramref name="completion"/> hears true once it is gone.</summary>
    public void FadeOut(bool immediate, Action<bool> completion)
    {
        m_fadeCompletion = completion;
        if (!immediate)
        {
            m_fadingOut = true;
            return;
        }
        m_currentFade = 0;
        SetAlpha(0);
        completion(true);
    }

    // Unscaled: the placeholder turns and fades in a paused game too.
    protected override void Update()
    {
        var deltaTime = Time.UnscaledDeltaTime;
        if (m_fadingOut)
        {
            m_currentFade = Math.Clamp(m_currentFade - deltaTime * fadeSpeed, 0, 1);
            SetAlpha(m_currentFade);
            if (GameMath.Approximately(m_currentFade, 0))
            {
                SetAlpha(0);
                m_fadingOut = false;
                m_fadeCompletion?.Invoke(true);
            }
        }
        if (!m_isStarted) return;
        m_currentAngleTime += deltaTime * rotationSpeed;
        if (m_currentAngleTime > 360) m_currentAngleTime -= 360;
        Rotate(m_currentAngleTime);
    }

    private void SetAlpha(float alpha)
    {
        if (canvasGroup is not null) canvasGroup.Alpha = alpha;
    }

    private void Rotate(float angle)
    {
        if (segmentTransform is not null) segmentTransform.LocalRotation = angle;
    }
}
