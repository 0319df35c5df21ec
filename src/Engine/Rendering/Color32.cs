namespace Zarvo.Engine.Rendering;

/// <summary>A colour of four bytes, the form of texture pixels and vertex colours.</summary>
public readonly record struct Color32(byte R, byte G, byte B, byte A = 255)
{
    public static readonly Color32 White = new(255, 255, 255);

    public Color ToColor() => Color.FromBytes(R, G, B, A);

    public static implicit operator Color32(Color color) => color.ToColor32();
}
