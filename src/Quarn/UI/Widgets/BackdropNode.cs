using Zarvo.Engine.UI;
using Zarvo.Engine.UI.Kit;

namespace Zarvo.Quarn.UI.Widgets;

/// <summary>The dimmed screen behind a dialog: it takes every press meant for what lies under it, and fades with its group.</summary>
public sealed class BackdropNode : ImageNode
{
    public BackdropNode(string name = "Backdrop") : base(name, null, Swatch.Black.WithAlpha(0.6f))
    {
        Components.Add(Group);
    }

    /// <summary>Its alpha fades the dimming in and out.</summary>
    public CanvasGroup Group { get; } = new();
}
