using Zarvo.Engine.Core;
using Zarvo.Engine.UI;
using Zarvo.Quarn.Core;

namespace Zarvo.Quarn.UI.Arcade;

/// <summary>
/// One row of a ticket leaderboard: the place, the player's name and tickets, marked when it is the signed-in
/// player's, and the player's avatar in the rows that have one.
/// </summary>
public sealed class TicketLeaderboardCell : Component
{
    public const int TruncatedNameLength = 12;

    public GameObject? highlightImage;
    public Label? positionLabel;
    public Label? nameLabel;
    public Label? ticketsLabel;

    /// <summary>The avatar, in the top three's rows; none in the board's other rows.</summary>
    public Image? avatarImage;

    public void Setup(int position, TicketLeaderboardData data, bool truncatePlayerName)
    {
        highlightImage?.SetActive(data.IsCurrentPlayer);
        if (positionLabel is { } place)
        {
            place.Text = PositionText.Of(position);
            place.Color = data.IsCurrentPlayer ? Swatch.Pink : Swatch.White;
        }
        if (nameLabel is { } name)
            name.Text = truncatePlayerName ? StringUtility.TruncateString(data.PlayerName, TruncatedNameLength) ?? string.Empty : data.PlayerName;
        if (ticketsLabel is { } tickets) tickets.Text = data.TicketsText;
        if (avatarImage is { } avatar) ShowAvatar(avatar, data.UserId);
    }

    // A row of no one shows the empty disc.
    private static void ShowAvatar(Image avatar, string userId)
    {
        avatar.Enabled = userId.Length > 0;
        if (userId.Length == 0) return;
        var (image, color) = AvatarUtility.UserIdAvatar(userId);
        avatar.Sprite = QuarnDevice.LoadSprite(image);
        avatar.Color = color;
    }
}
