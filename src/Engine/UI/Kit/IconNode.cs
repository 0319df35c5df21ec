using Zarvo.Engine.Rendering;

namespace Zarvo.Engine.UI.Kit;

/// <summary>One of the kit's icons, kept square inside its rectangle and transparent to the pointer.</summary>
public sealed class IconNode : ImageNode
{
    public IconNode(string name, IconShape icon, Color color) : base(name, KitIcons.Get(icon), color)
    {
        Image.PreserveAspect = true;
        Image.RaycastTarget = false;
    }
}
