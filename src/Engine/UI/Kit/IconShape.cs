namespace Zarvo.Engine.UI.Kit;

/// <summary>The kit's icons, each drawn with shapes in <see cref="KitIcons"/>.</summary>
public enum IconShape
{
    Close,
    Copy,
    Ticket,
    Sats,
    /// <summary>Three quarters of a ring with a fading tail; turned by its owner.</summary>
    Spinner,
    Warning,
    Check,
    Pause,
    Play,
    Back,
    Info,
    /// <summary>A lightning bolt: nitro.</summary>
    Bolt,
    Magnet,
}
