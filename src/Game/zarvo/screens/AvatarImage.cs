using Zarvo.Engine.Core;
using Zarvo.Engine.UI;
using Zarvo.Quarn.UI.Arcade;

namespace zarvo.screens;

/// <summary>A player's avatar: the picture and colour that the player's id picks.</summary>
public sealed class AvatarImage : Component
{
    public Image? avatarImage;

    public void Initialize(string userId)
    {
        if (avatarImage is null) return;
        var avatar = AvatarUtility.AvatarFromUserId(userId);
        avatarImage.Color = avatar.Color;
        avatarImage.Sprite = World.Device.Resources.Load<Sprite>(avatar.Image);
    }
}
