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
    /// <summary>A coin with a rim and a diamond: the game's tokens.</summary>
    Token,
    /// <summary>A screen with a play mark: a rewarded video.</summary>
    Video,
    /// <summary>A house: the first page of a set.</summary>
    Home,
    /// <summary>A cup on a stand: prizes won.</summary>
    Trophy,
    /// <summary>A head over shoulders: the player's account.</summary>
    Person,
}
