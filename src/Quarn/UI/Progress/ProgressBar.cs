using System.Numerics;
using Zarvo.Engine.Core;
using Zarvo.Engine.Mathematics;
using Zarvo.Engine.UI;
using Zarvo.Quarn.Reactive;

namespace Zarvo.Quarn.UI.Progress;

/// <summary>
/// The loading screen's bar: its fill grows from a circle as wide as the bar is tall (progress 0) to the whole bar
/// (progress 1), at most <see cref="progressSpeed"/> of the bar's width a second, so it never jumps and may trail
/// quick steps. It moves on unscaled time.
/// </summary>
public sealed class ProgressBar : Component
{
    /// <summary>The share of the bar's full width the fill may move in a second.</summary>
    public float progressSpeed = 0.3f;

    /// <summary>The fill, anchored at the bar's left end.</summary>
    public RectTransform? progressBar;

    private RectTransform? _outer;
    private float _progress;

    protected override void Awake() => _outer = GetComponent<RectTransform>();

    public void Setup(ProgressController controller)
    {
        var subscriptions = GameObject.AddComponent(new RxBehaviour()).Group;
        controller.Progress.Subscribe(SetProgress).AddTo(subscriptions);
    }

    // The target follows the bar's own size, which a layout may change after the step was set.
    public void SetProgress(float progress) => _progress = progress;

    protected override void Update()
    {
        if (_outer is null || progressBar is null) return;
        var outer = _outer.Size;
        var width = progressBar.Size.X;
        var target = outer.Y + (outer.X - outer.Y) * _progress;
        if (GameMath.Approximately(width, target)) return;
        width = GameMath.MoveTowards(width, target, outer.X * progressSpeed * Time.UnscaledDeltaTime);
        progressBar.SizeDelta = new Vector2(width, outer.Y);
    }
}
