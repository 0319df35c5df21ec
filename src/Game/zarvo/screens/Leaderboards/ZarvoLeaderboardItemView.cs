using System.Globalization;
using Zarvo.Engine.Core;
using Zarvo.Engine.Rendering;
using Zarvo.Engine.UI;
using Zarvo.Quarn.Core;
using Zarvo.Quarn.UI;

namespace zarvo.screens;

/// <summary>
/// A row of a board: rank, avatar, handle and score on the rank's colour (red at the top to yellow at the foot), or
/// on the game's blue for the player's own row. The texts turn dark where the row's colour is too light for white.
/// </summary>
public sealed class ZarvoLeaderboardItemView : Component
{
    public const int HandleLength = 20;

    // Above this luminance white text stops reading well.
    private const float LightBackground = 0.45f;

    public Image? backgroundImage;
    public AvatarImage? avatarImage;
    public Label? positionLabel;
    public Label? usernameLabel;
    public Label? valueLabel;

    private ZarvoLeaderboardItemModel? m_model;

    public ZarvoLeaderboardItemModel? Model => m_model;

    public void Setup(ZarvoLeaderboardItemModel model)
    {
        m_model = model;
        var background = model.IsCurrentUser
            ? ZarvoColors.ZarvoBlue
            : ZarvoColors.KelparColorFromPosition(model.Index, ZarvoGamesDatabase.LeaderboardMaxCount);
        var text = Luminance(background) > LightBackground ? Swatch.Black90 : Swatch.White;
        if (backgroundImage is not null) backgroundImage.Color = background;
        SetText(positionLabel, (model.Index + 1).ToString(CultureInfo.InvariantCulture), text);
        SetText(usernameLabel, StringUtility.TruncateString(model.ZarvoId, HandleLength) ?? string.Empty, text);
        SetText(valueLabel, model.Value.ToString(CultureInfo.InvariantCulture) + model.ScoreExtension, text);
        avatarImage?.Initialize(model.UserId);
    }

    private static void SetText(Label? label, string value, Color color)
    {
        if (label is null) return;
        label.Text = value;
        label.Color = color;
    }

    private static float Luminance(Color c) => 0.2126f * Linear(c.R) + 0.7152f * Linear(c.G) + 0.0722f * Linear(c.B);

    private static float Linear(float channel) => channel <= 0.04045f ? channel / 12.92f : MathF.Pow((channel + 0.055f) / 1.055f, 2.4f);
}
