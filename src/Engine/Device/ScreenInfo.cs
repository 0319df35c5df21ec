using System.Numerics;

namespace Zarvo.Engine.Device;

/// <summary>The screen's size in pixels, its density and its safe area (bottom-left origin), as the host reports them.</summary>
public sealed class ScreenInfo
{
    public int Width { get; set; } = 540;

    public int Height { get; set; } = 960;

    /// <summary>Dots per inch; 0 when unknown.</summary>
    public float Dpi { get; set; } = 160f;

    /// <summary>The area free of notches and bars: x, y from the bottom-left corner, then width and height.</summary>
    public Vector4 SafeArea { get; set; } = new(0, 0, 540, 960);

    public Vector2 Size => new(Width, Height);

    /// <summary>Sets the size; the safe area of a desktop window is the whole window.</summary>
    public void Resize(int width, int height)
    {
        Width = width;
        Height = height;
        SafeArea = new Vector4(0, 0, width, height);
    }
}
