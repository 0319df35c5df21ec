using Zarvo.Engine.Device;
using Zarvo.Engine.UI;

namespace Zarvo.Game.Content;

/// <summary>The player services' pictures of the start-up screens and the arcade, at the resource paths the shipped configuration names.</summary>
public static class StartupPictures
{
    public const string GameIconPath = "Images/game_icon";
    public const string GameTitleLogoPath = "Images/game_title_logo";
    public const string BlurredBackgroundPath = "Images/blurred_background";
    public const string ArcadeBackgroundPath = "Images/arcade_background";

    public static void Register(ResourceRegistry resources)
    {
        resources.Register(GameIconPath, new Sprite(GameIconPicture.Paint()));
        resources.Register(GameTitleLogoPath, new Sprite(TitleLogoPicture.Paint()));
        resources.Register(BlurredBackgroundPath, new Sprite(BlurredBackgroundPicture.Paint()));
        resources.Register(ArcadeBackgroundPath, new Sprite(ArcadeBackgroundPicture.Paint()));
    }
}
