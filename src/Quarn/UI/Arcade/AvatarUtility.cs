using Zarvo.Engine.Rendering;

namespace Zarvo.Quarn.UI.Arcade;

/// <summary>
/// Every player's avatar, derived from the user id alone, so that a player looks the same on every device: the
/// fifth character from the end picks one of four images and one of four palette colours.
/// </summary>
public static class AvatarUtility
{
    public const string Avatar1 = "Images/img_avatar1";
    public const string Avatar2 = "Images/img_avatar2";
    public const string Avatar3 = "Images/img_avatar3";
    public const string Avatar4 = "Images/img_avatar4";

    private const int ShortestMapped = 6;

    /// <exception cref="ArgumentNullException"><paramref name="userId"/> is null.</exception>
    public static UserAvatar AvatarFromUserId(string userId)
    {
        var (image, color) = UserIdAvatar(userId);
        return new UserAvatar(image, color);
    }

    /// <exception cref="ArgumentNullException"><paramref name="userId"/> is null.</exception>
    public static (string Image, Color Color) UserIdAvatar(string userId)
    {
        ArgumentNullException.ThrowIfNull(userId);
        if (userId.Length < ShortestMapped) return (Avatar1, Swatch.Pink);
        return char.ToLowerInvariant(userId[^5]) switch
        {
            'a' or 'b' or '6' or '7' => (Avatar1, Swatch.Pink),
            'c' or 'd' or '8' or '9' => (Avatar2, Swatch.Pink),
            'g' or 'h' => (Avatar4, Swatch.Pink),
            'i' or 'j' => (Avatar1, Swatch.LightBlue),
            'k' or 'l' => (Avatar2, Swatch.LightBlue),
            'm' or 'n' => (Avatar3, Swatch.LightBlue),
            'o' or 'p' => (Avatar4, Swatch.LightBlue),
            'q' or 'r' => (Avatar1, Swatch.Purple),
            's' or 't' => (Avatar2, Swatch.Purple),
            'u' or 'v' => (Avatar3, Swatch.Purple),
            'w' or 'x' => (Avatar4, Swatch.Purple),
            'y' or 'z' => (Avatar1, Swatch.Orange),
            '0' or '1' => (Avatar2, Swatch.Orange),
            '2' or '3' => (Avatar3, Swatch.Orange),
            '4' or '5' => (Avatar4, Swatch.Orange),
            // "e", "f" and anything else.
            _ => (Avatar3, Swatch.Pink),
        };
    }
}
