namespace pondrel.screens;

/// <summary>The garage sheet over the start screen: the car browser and the engine, nitro and magnet upgrade cells.</summary>
public sealed class GaragePanel : SheetPanel
{
    public GarageCarDisplay? carDisplayCell;
    public EngineUpgradeCell? engineUpgradeCell;
    public NitroUpgradeCell? nitroUpgradeCell;
    public MagnetUpgradeCell? magnetUpgradeCell;

    protected override void RefreshContents()
    {
        carDisplayCell?.AboutToShow();
        engineUpgradeCell?.AboutToShow();
        nitroUpgradeCell?.AboutToShow();
        magnetUpgradeCell?.AboutToShow();
    }
}
