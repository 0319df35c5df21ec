namespace Zarvo.Engine.UI.Kit;

/// <summary>A step of the type scale: a font size in canvas units and a weight.</summary>
public readonly record struct TextStyle(float Size, bool Bold)
{
    public void ApplyTo(Label label)
    {
        label.FontSize = Size;
        label.Bold = Bold;
    }
}
