/*
 * Builds the tour steps for two sheets and one dialog: each step finds its panel in the world,
 * opens it and returns that panel's own close method, which ScreenTour calls after it has
 * requested the picture.
 */
using pondrel.screens;
using Zarvo.Engine.Core;

namespace Zarvo.Game.Tour;

/// <summary>The start screen's menu sheets as the player has them, the garage and the store, and the store's promo-code dialog.</summary>
public static class MenuTourSteps
{
    private const string SampleCode = "NEONROAD";

    public static IReadOnlyList<TourStep> All() =>
    [
        new(nameof(GaragePanel), world => OpenSheet(DialogTourSteps.Find<GaragePanel>(world))),
        new(nameof(StorePanel), world => OpenSheet(DialogTourSteps.Find<StorePanel>(world))),
        new(nameof(ModalPromoCodePanel), world =>
        {
            var dialog = DialogTourSteps.Find<ModalPromoCodePanel>(world);
            dialog.ConfigureAndShow();
            return dialog.ClosePanel;
        }),
        new(nameof(ModalPromoCodePanel) + ".Invalid", world =>
        {
            var dialog = DialogTourSteps.Find<ModalPromoCodePanel>(world);
            dialog.ConfigureAndShow();
            // Filled in once the dialog is shown and before the check is called, the order a
            // player would follow.
            dialog.checkCodeInputField!.Text = SampleCode;
            dialog.CheckPromoCode();
            return dialog.ClosePanel;
        }),
    ];

    private static Action OpenSheet(SheetPanel sheet)
    {
        sheet.OpenPanel();
        return sheet.ClosePanel;
    }
}
