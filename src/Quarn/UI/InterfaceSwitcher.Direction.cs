namespace Zarvo.Quarn.UI;

public sealed partial class InterfaceSwitcher
{
    /// <summary>The side whose length picks the layout.</summary>
    public enum Direction
    {
        Height = 0,
        Width = 1,
    }
}
