using Zarvo.Engine.Rendering;
namespace Zarvo.Engine.UI;

/// <summary>A widget that draws something and can be hit by the pointer.</summary>
public abstract class Graphic : UiBehaviour
{
    public Color Color { get; set; } = Color.White;

    /// <summary>The state tint a button lays over <see cref="Color"/> (pressed, disabled).</summary>
    public Color Tint { get; internal set; } = Color.White;

    /// <summary>Whether the pointer hits this graphic; a hit goes to the first handler on it or above it.</summary>
    public bool RaycastTarget { get; set; } = true;
}
