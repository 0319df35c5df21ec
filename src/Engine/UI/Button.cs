using Zarvo.Engine.Core;
using Zarvo.Engine.Rendering;

namespace Zarvo.Engine.UI;

/// <summary>
/// Raises <see cref="OnClick"/> when pressed and released over it while interactable (its own flag and every
/// canvas group above it). Its target image is tinted while pressed or disabled, and with
/// <see cref="TintChildren"/> every graphic under it too (the caption and icons of a kit button fade with it).
/// </summary>
public sealed class Button : UiBehaviour, IPointerClickHandler
{
    public UiEvent OnClick { get; } = new();

    public bool Interactable { get; set; } = true;

    public Image? TargetGraphic { get; set; }

    public bool TintChildren { get; set; }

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
        var tint = !IsInteractable() ? DisabledColor : IsPressed ? PressedColor : NormalColor;
        if (TintChildren) TintTree(GameObject, tint);
        else if (TargetGraphic is { IsDestroyed: false } target) target.Tint = tint;
    }

    private static void TintTree(GameObject node, Color tint)
    {
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Graphic { IsDestroyed: false } graphic) graphic.Tint = tint;
        var children = node.Children;
        for (var i = 0; i < children.Count; i++) TintTree(children[i], tint);
    }
}
