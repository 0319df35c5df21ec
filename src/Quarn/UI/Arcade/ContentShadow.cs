/*
 * Listens to a scroll view from Awake to OnDestroy and turns the content's vertical offset into
 * the shadow's opacity. Set the three public fields before Awake, which subscribes only once.
 */
using System.Numerics;
using Zarvo.Engine.Core;
using Zarvo.Engine.Mathematics;
using Zarvo.Engine.Rendering;
using Zarvo.Engine.UI;

namespace Zarvo.Quarn.UI.Arcade;

/// <summary>Fades a shadow in at the top of a scroll view as its content is scrolled down, fully after 30 units.</summary>
public sealed class ContentShadow : Component
{
    private const float FullShadowScroll = 30f;

    public RectTransform? contentRect;
    public ScrollView? scrollRect;
    public Image? topShadow;

    private readonly Action<Vector2> _onScrolled;
    /// <summary>
    /// Starts at 0, matching the transparent colour set in Awake.
    /// </summary>
    private float _previousAlpha;

    public ContentShadow()
    {
        _onScrolled = OnScrolled;
    }

    protected override void Awake()
    {
        if (topShadow is not null) topShadow.Color = new Color(1f, 1f, 1f, 0f);
        scrollRect?.OnValueChanged.AddListener(_onScrolled);
    }

    protected override void OnDestroy() => scrollRect?.OnValueChanged.RemoveListener(_onScrolled);

    public void OnScrolled(Vector2 position)
    {
        if (contentRect is null || topShadow is null) return;
        var y = contentRect.AnchoredPosition.Y;
        // An offset of 15 gives 0.5; content pulled past its top has a negative offset and gives
        // 0.
        var alpha = y <= 0 ? 0f : y <= FullShadowScroll ? y / FullShadowScroll : 1f;
        if (GameMath.Approximately(alpha, _previousAlpha)) return;
        _previousAlpha = alpha;
        topShadow.Color = new Color(1f, 1f, 1f, alpha);
    }
}
