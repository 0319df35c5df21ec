using Zarvo.Engine.Rendering;

namespace Zarvo.Engine.UI.Kit;

/// <summary>A label in a step of the type scale; centred, and transparent to the pointer, unless told otherwise.</summary>
public sealed class TextNode : UiNode
{
    public TextNode(string name, string text, TextStyle style) : base(name)
    {
        Label = new Label { Text = text, Alignment = TextAnchor.MiddleCenter, RaycastTarget = false };
        style.ApplyTo(Label);
        Components.Add(Label);
    }

    public Label Label { get; }

    public Color Color
    {
        get => Label.Color;
        init => Label.Color = value;
    }

    public TextAnchor Alignment
    {
        get => Label.Alignment;
        init => Label.Alignment = value;
    }

    public bool Wrap
    {
        get => Label.Wrap;
        init => Label.Wrap = value;
    }

    /// <summary>A drop shadow that keeps the text readable over the moving scene.</summary>
    public Color ShadowColor
    {
        get => Label.ShadowColor;
        init => Label.ShadowColor = value;
    }
}
