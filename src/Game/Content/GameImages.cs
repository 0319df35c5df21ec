using pondrel.driving;
using Zarvo.Engine.Device;
using Zarvo.Engine.UI.Kit;

namespace Zarvo.Game.Content;

/// <summary>The game's sprites by resource path, drawn with the kit's icons, for the screens that load them by name.</summary>
public static class GameImages
{
    public static void Register(ResourceRegistry resources)
    {
        resources.Register(PauseControl.PlayIcon, KitIcons.Get(IconShape.Play));
        resources.Register(PauseControl.PauseIcon, KitIcons.Get(IconShape.Pause));
    }
}
