using zarvo.screens;
using Zarvo.Engine.Core;
using Zarvo.Engine.UI;
using Zarvo.Engine.UI.Kit;
using Zarvo.Game.Content;

namespace Zarvo.Game.Scenes.Spinner;

/// <summary>A slice of the placeholder wheel: the wheel's disc, filled by the slice's share.</summary>
public sealed class EmptySegmentNode : UiNode
{
    private EmptySegmentNode() : base("Empty slice")
    {
        var slice = new Image { Sprite = PrizeWheelSprites.Disc, RaycastTarget = false };
        Components.Add(slice);
        Components.Add(new EmptySegment { segmentImage = slice });
    }

    /// <summary>The placeholder pool's template: a new slice under <paramref name="parent"/>.</summary>
    public static GameObject Create(GameObject parent) => new EmptySegmentNode().Build(parent);
}
