using System.Numerics;
using Zarvo.Engine.UI;
using Zarvo.Engine.UI.Kit;
using Zarvo.Quarn.UI.Alerts;
using Zarvo.Quarn.UI.Arcade;
using Zarvo.Quarn.UI.Helpers;
using Zarvo.Quarn.UI.Popups;
using Zarvo.Quarn.UI.Widgets;

namespace Zarvo.Quarn.UI;

/// <summary>
/// The overlay canvas, drawn above every other canvas on the 360 by 640 design: the arcade, over it the popups, over
/// them the busy indicator, then the no-connection alert, and on top the fatal-error alert, which takes every press.
/// </summary>
public sealed class OverlayCanvasNode : UiNode
{
    public const int SortingOrder = 1000;

    // Between the start screen's play button and a card in the middle.
    private static readonly Vector2 IndicatorAnchor = new(0.5f, 0.26f);

    public OverlayCanvasNode() : base("Overlay canvas")
    {
        var canvas = new Canvas { SortOrder = SortingOrder };
        var arcade = new ArcadePanelNode(canvas);
        var popups = new PopupsNode();
        var workIndicator = new WorkIndicatorNode().Place(IndicatorAnchor, new Vector2(DialogCardNode.Width, WorkIndicatorNode.Height));
        var noConnection = new NoConnectionPanelNode();
        var fatalError = new FatalErrorPanelNode();

        // The arcade lies under the popups, which it opens.
        Children.Add(arcade);
        Children.Add(popups);
        Children.Add(workIndicator);
        Children.Add(noConnection);
        Children.Add(fatalError);
        Components.Add(canvas);
        Components.Add(new DesignCanvasScaler());
        Components.Add(() => new OverlayCanvas
        {
            fatalErrorPanel = fatalError.Panel,
            noConnectionPanel = noConnection.Panel,
            arcadePanel = arcade.Panel,
            workIndicator = workIndicator.Indicator,
            popupsFactory = popups.Factory,
        });
    }
}
