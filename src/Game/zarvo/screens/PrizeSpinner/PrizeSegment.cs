using Zarvo.Engine.Core;
using Zarvo.Engine.UI;

namespace zarvo.screens;

/// <summary>A slice of the prize wheel: a radial fill of the wheel's disc, and its label and icon turned to the slice's middle.</summary>
public sealed class PrizeSegment : Component
{
    public RectTransform? contents;
    public Label? label;
    public Image? icon;
    public Image? segmentImage;
}
