using Zarvo.Engine.Core;
using Zarvo.Engine.UI;

namespace zarvo.screens;

/// <summary>A slice of the placeholder wheel: a radial fill of the wheel's disc.</summary>
public sealed class EmptySegment : Component
{
    public Image? segmentImage;
}
