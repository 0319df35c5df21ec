using Zarvo.Engine.Rendering;
namespace Zarvo.Engine.UI;

/// <summary>
/// Raises <see cref="OnClick"/> when pressed and released over it while interactable (its own flag and every
/// canvas group above it). Its target image is tinted while pressed or disabled.
/// </summary>
public sealed class Button : UiBehaviour, IPointerClickHandler
{
    public UiEvent OnClick { get; } = new();

    public bool Interactable { get; set; } = true;

    public Image? TargetGraphic { get; set; }

    public Color NormalColor { get; set; } = Color.White;

    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);

    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    public bool IsPressed { get; private set; }

    public bool IsInteractable() => Interactable && IsLive && CanvasGroup.AllowsInteraction(GameObject);

    void IPointerClickHandler.OnPointerDown(PointerEvent pointer)
    {
        IsPressed = true;
        ApplyTint();
    }

    void IPointerClickHandler.OnPointerUp(PointerEvent pointer)
    {
        IsPressed = false;
        ApplyTint();
    }

    void IPointerClickHandler.OnPointerClick(PointerEvent pointer)
    {
        if (IsInteractable()) OnClick.Invoke();
    }

    protected override void OnDisable()
    {
        IsPressed = false;
        ApplyTint();
    }

    protected override void LateUpdate() => ApplyTint();

    private void ApplyTint()
    {
        if (TargetGraphic is not { IsDestroyed: false } target) return;
        target.Tint = !IsInteractable() ? DisabledColor : IsPressed ? PressedColor : NormalColor;
    }
}
