using System.Numerics;
using Zarvo.Engine.UI;
using Zarvo.Engine.UI.Kit;
using Zarvo.Quarn.UI.Widgets;

namespace Zarvo.Quarn.UI.Arcade;

/// <summary>What a player quotes to support, on a card: the application's version over the user id, each to copy.</summary>
public sealed class SupportDetailsCardNode : UiNode
{
    private const float Padding = 12f;

    public SupportDetailsCardNode(Action copyVersion, Action copyUserId) : base("Support details")
    {
        var version = new CopyRowNode("Version row", "App Version", copyVersion).Band(1, CopyRowNode.Height);
        var userId = new CopyRowNode("User ID row", "User ID", copyUserId).Band(0, CopyRowNode.Height);
        Children.Add(new CardNode("Card", Padding) { Children = { version, userId } });
        VersionLabel = version.Value.Label;
        UserIdLabel = userId.Value.Label;
        this.Place(Vector2.Zero, new Vector2(0, 2 * (CopyRowNode.Height + Padding)));
    }

    public Label VersionLabel { get; }

    public Label UserIdLabel { get; }
}
