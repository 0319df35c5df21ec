using Zarvo.Engine.Rendering;

namespace Zarvo.Engine.UI.Kit;

/// <summary>An image: a sprite (sliced when it has a border) or a plain colour rectangle.</summary>
public class ImageNode : UiNode
{
    public ImageNode(string name, Sprite? sprite, Color color) : base(name)
    {
        Image = new Image { Sprite = sprite, Color = color };
        Components.Add(Image);
    }

    public Image Image { get; }

    public Color Color
    {
        get => Image.Color;
        init => Image.Color = value;
    }

    /// <summary>Whether the pointer stops here; false lets it through to what lies under.</summary>
    public bool RaycastTarget
    {
        get => Image.RaycastTarget;
        init => Image.RaycastTarget = value;
    }

    public ImageFillMethod FillMethod
    {
        get => Image.FillMethod;
        init => Image.FillMethod = value;
    }

    /// <summary>Scales a sliced sprite's corners down (2 halves them).</summary>
    public float PixelsPerUnitMultiplier
    {
        get => Image.PixelsPerUnitMultiplier;
        init => Image.PixelsPerUnitMultiplier = value;
    }
}
