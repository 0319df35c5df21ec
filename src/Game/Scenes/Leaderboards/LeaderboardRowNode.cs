using System.Numerics;
using zarvo.screens;
using Zarvo.Engine.Core;
using Zarvo.Engine.Rendering;
using Zarvo.Engine.UI;
using Zarvo.Engine.UI.Kit;
using Zarvo.Quarn.UI;

namespace Zarvo.Game.Scenes.Leaderboards;

/// <summary>
/// A board's row: a rounded bar in the rank's colour with the rank in a dark badge, the player's avatar, the
/// handle and the score at the right. <see cref="ZarvoLeaderboardItemView"/> fills it.
/// </summary>
public sealed class LeaderboardRowNode : UiNode
{
    public const float Height = 42f;
    public const float Spacing = 5f;

    private const float Radius = 14f;
    private const float AvatarSize = 30f;
    private const float ValueWidth = 84f;
    private static readonly TextStyle RankStyle = new(15, true);
    private static readonly TextStyle NameStyle = new(15, true);
    private static readonly TextStyle ValueStyle = new(17, true);

    private LeaderboardRowNode() : base("Row")
    {
        var background = new ImageNode("Background", KitSprites.Rounded(Radius), Color.White) { RaycastTarget = false };
        var rank = new TextNode("Rank", "", RankStyle);
        var avatar = new ImageNode("Avatar", null, Color.White) { RaycastTarget = false };
        avatar.Image.PreserveAspect = true;
        avatar.Image.DrawWithoutSprite = false;
        var name = new TextNode("Name", "", NameStyle) { Alignment = TextAnchor.MiddleLeft };
        var value = new TextNode("Value", "", ValueStyle) { Alignment = TextAnchor.MiddleRight }
            .Place(new Vector2(1, 0.5f), new Vector2(ValueWidth, Height), new Vector2(-14, 0));
        // Handles run to 23 characters and scores to ten digits: each shrinks to stay inside its column, and a
        // handle of wide letters that is still too long at the smallest size is cut at the column's edge.
        name.Components.Add(new TextShrinkFitter { MinSize = 10 });
        value.Components.Add(new TextShrinkFitter { MinSize = 9 });

        Children.Add(background);
        Children.Add(new ImageNode("Rank badge", KitSprites.Pill, Swatch.Black.WithAlpha(0.22f)) { RaycastTarget = false, Children = { rank } }
            .Place(new Vector2(0, 0.5f), new Vector2(32, 28), new Vector2(8, 0)));
        Children.Add(new ImageNode("Avatar disc", KitSprites.Pill, Swatch.Black90) { RaycastTarget = false }
            .Place(new Vector2(0, 0.5f), new Vector2(AvatarSize), new Vector2(48, 0)));
        Children.Add(avatar.Place(new Vector2(0, 0.5f), new Vector2(AvatarSize), new Vector2(48, 0)));
        Children.Add(new UiNode("Name column") { Rect = new RectTransform { ClipsChildren = true }, Children = { name } }
            .Fill(new UiPadding(88, ValueWidth + 22, 0, 0)));
        Children.Add(value);

        AvatarImage? avatarImage = null;
        Components.Add(() => avatarImage = new AvatarImage { avatarImage = avatar.Image });
        Components.Add(() => new ZarvoLeaderboardItemView
        {
            backgroundImage = background.Image,
            avatarImage = avatarImage,
            positionLabel = rank.Label,
            usernameLabel = name.Label,
            valueLabel = value.Label,
        });
    }

    /// <summary>The list's row template: a new row under <paramref name="content"/>.</summary>
    public static ZarvoLeaderboardItemView Create(GameObject content) =>
        new LeaderboardRowNode().Build(content).GetComponent<ZarvoLeaderboardItemView>()!;
}
