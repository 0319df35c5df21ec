namespace Zarvo.Engine.UI;

/// <summary>Lines its children up top to bottom.</summary>
public sealed class VerticalLayoutGroup : LayoutGroup
{
    protected override bool Vertical => true;
}
