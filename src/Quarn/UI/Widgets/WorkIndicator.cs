using Zarvo.Engine.Core;
using Zarvo.Engine.UI;
using Zarvo.Quarn.Reactive;

namespace Zarvo.Quarn.UI.Widgets;

/// <summary>
/// The busy indicator's view: a turning spinner on its disc, with the work's label under it when the work has
/// one. The spinner fades with the indicator; the label goes at once when its work ends.
/// </summary>
public sealed class WorkIndicator : Component
{
    public CanvasGroup? labelGroup;
    public Label? label;
    public Image? spinner;

    /// <summary>The spinner with the disc under it: the group fades them together.</summary>
    public CanvasGroup? spinnerGroup;

    private WorkIndicatorController? _controller;

    public void Setup(WorkIndicatorController controller)
    {
        _controller = controller;
        var subscriptions = GameObject.AddComponent(new RxBehaviour()).Group;
        controller.Alpha.Subscribe(SetAlpha).AddTo(subscriptions);
    }

    protected override void OnEnable() => Refresh();

    protected override void Update() => Refresh();

    private void SetAlpha(float alpha)
    {
        if (labelGroup is { } group) group.Alpha = alpha;
        if (spinnerGroup is { } spinning) spinning.Alpha = alpha;
    }

    private void Refresh()
    {
        if (_controller is null) return;
        var text = _controller.WorkLabelText() ?? string.Empty;
        if (label is { } shown) shown.Text = text;
        labelGroup?.GameObject.SetActive(text.Length > 0);
        if (spinner is { } image) image.RectTransform.LocalRotation = WorkIndicatorController.Rotation(Time.RealtimeSinceStartup);
    }
}
