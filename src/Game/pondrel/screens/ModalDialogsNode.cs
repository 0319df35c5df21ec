using Zarvo.Engine.UI;
using Zarvo.Engine.UI.Kit;
using Zarvo.Quarn.UI.Helpers;

namespace pondrel.screens;

/// <summary>The game scene's modal dialogs on a canvas of their own, over the run's panels and under the player services' overlay.</summary>
public sealed class ModalDialogsNode : UiNode
{
    public const int SortingOrder = 100;

    public ModalDialogsNode(string storePageUrl) : base("Modal canvas")
    {
        Children.Add(new ModalAlertPanelNode());
        Children.Add(new ModalTutorialPanelNode());
        Children.Add(new ModalRatePanelNode(storePageUrl));
        Children.Add(new ModalSpinnerNode());
        Children.Add(new BlockingAlertNode());
        Children.Add(new ModalPromoCodePanelNode());
        Components.Add(new Canvas { SortOrder = SortingOrder });
        Components.Add(new DesignCanvasScaler());
    }
}
