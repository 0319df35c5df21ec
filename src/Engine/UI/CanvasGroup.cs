using Zarvo.Engine.Core;

namespace Zarvo.Engine.UI;

/// <summary>
/// Settings for a whole subtree: its alpha multiplies down the tree; when not interactable its buttons and fields
/// take no clicks (the pointer still stops there); when it does not block raycasts the pointer passes through it.
/// </summary>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1f;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = float.IsNaN(value) ? 0 : Math.Clamp(value, 0f, 1f);
    }

    public bool Interactable { get; set; } = true;

    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>The product of the alphas of the live groups on the object and above it.</summary>
    public static float AlphaOf(GameObject gameObject)
    {
        var alpha = 1f;
        for (var node = gameObject; node is not null; node = node.Parent)
            if (node.GetComponent<CanvasGroup>() is { IsLive: true } group) alpha *= group._alpha;
        return alpha;
    }

    /// <summary>False when a live group on the object or above it is not interactable.</summary>
    public static bool AllowsInteraction(GameObject gameObject)
    {
        for (var node = gameObject; node is not null; node = node.Parent)
            if (node.GetComponent<CanvasGroup>() is { IsLive: true, Interactable: false }) return false;
        return true;
    }
}
