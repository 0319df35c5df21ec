using System.Numerics;
using Zarvo.Engine.Core;

namespace Zarvo.Quarn.UI;

/// <summary>One of an <see cref="InterfaceSwitcher"/>'s alternative layouts, with the smallest size it may be used at.</summary>
public sealed class InterfaceElement : Component
{
    public float restrictedWidth;
    public float restrictedHeight;

    public Vector2 MinSize() => new(restrictedWidth, restrictedHeight);
}
