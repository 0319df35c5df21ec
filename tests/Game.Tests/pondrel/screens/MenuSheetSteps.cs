using pondrel.screens;
using Zarvo.Engine.UI;
using Zarvo.Game.Tests.pondrel.driving;

namespace Zarvo.Game.Tests.pondrel.screens;

/// <summary>What the garage's and the store's tests do in a game scene: open a sheet and wait until it is in, answer its dialogs.</summary>
internal static class MenuSheetSteps
{
    // The sheet slides in within a third of a second, and a cell's expand takes under half of one.
    private const int SettleFrames = 40;

    public static GaragePanel OpenGarage(this DrivingSession s) => Open(s, s.World.FindObjectOfType<GaragePanel>()!);

    public static StorePanel OpenStore(this DrivingSession s) => Open(s, s.World.FindObjectOfType<StorePanel>()!);

    public static void Close(this DrivingSession s, SheetPanel sheet)
    {
        sheet.ClosePanel();
        s.Frames(SettleFrames);
    }

    public static void Settle(this DrivingSession s) => s.Frames(SettleFrames);

    public static void Press(this DrivingSession s, string button) => s.Pointer.Click(s.ButtonNamed(button));

    /// <summary>The alert's title and message, then the press of its button 1 or 2 once the dialog has been laid out round its texts.</summary>
    public static (string Title, string Message) Answer(this DrivingSession s, int button)
    {
        s.Frames(1);
        var alert = ModalAlertPanel.Instance!;
        var shown = (alert.titleText!.Text, alert.messageText!.Text);
        s.Press(button == 1 ? ModalAlertPanelNode.Button1Name : ModalAlertPanelNode.Button2Name);
        return shown;
    }

    public static string Text(this Label? label) => label!.Text;

    private static T Open<T>(DrivingSession s, T sheet) where T : SheetPanel
    {
        sheet.OpenPanel();
        s.Frames(SettleFrames);
        return sheet;
    }
}
