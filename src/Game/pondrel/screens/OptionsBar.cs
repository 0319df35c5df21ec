using zarvo;
using zarvo.screens;
using Zarvo.Engine.Core;

namespace pondrel.screens;

/// <summary>
/// The start screen's menu: the garage, the store, the arcade, the prize spinner and the leaderboards. The spinner
/// button is grey while the game is offline and carries a dot while a spin is waiting.
/// </summary>
public sealed class OptionsBar : Component
{
    public GaragePanel? garagePanel;
    public StorePanel? storePanel;
    public OptionsButton? spinnerButton;

    // The sheets' own first frames then hide their contents until they open.
    protected override void Start()
    {
        garagePanel?.GameObject.SetActive(true);
        storePanel?.GameObject.SetActive(true);
    }

    protected override void OnEnable()
    {
        InternetChecker.OnConnectivityChanged += ConnectivityChanged;
        ConnectivityChanged();
        ZarvoControl.OnPrizeSpinnerStateChanged += PrizeSpinnerStateChanged;
        PrizeSpinnerStateChanged();
    }

    protected override void OnDisable()
    {
        InternetChecker.OnConnectivityChanged -= ConnectivityChanged;
        ZarvoControl.OnPrizeSpinnerStateChanged -= PrizeSpinnerStateChanged;
    }

    public void OpenGarage() => garagePanel?.OpenPanel();

    public void OpenStore() => storePanel?.OpenPanel();

    /// <summary>The dot goes before the spinner opens, also when it then cannot open for want of a connection.</summary>
    public void OpenPrizeSpinner()
    {
        ZarvoPrefs.SetInt(ZarvoPrefKey.spinnerNotification, 0);
        PrizeSpinnerStateChanged();
        ZarvoCanvasControl.Instance?.ShowPrizeSpinner();
    }

    public void ConnectivityChanged()
    {
        if (spinnerButton is null) return;
        // Optimistic without a checker, as the checker itself is before its first result.
        spinnerButton.EnableButton(InternetChecker.Instance is not { IsInternetAvailable: false });
    }

    public void PrizeSpinnerStateChanged() =>
        spinnerButton?.ShowNotification(ZarvoPrefs.HasKey(ZarvoPrefKey.spinnerNotification) && ZarvoPrefs.GetInt(ZarvoPrefKey.spinnerNotification, 0) == 1);
}
