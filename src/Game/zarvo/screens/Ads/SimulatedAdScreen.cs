using System.Globalization;
using pondrel.screens;
using Zarvo.Engine.Core;
using Zarvo.Engine.UI;
using Zarvo.Platform.Ads;
using Zarvo.Quarn;
using Zarvo.Quarn.Ads;

namespace zarvo.screens;

/// <summary>
/// Draws the simulated network's ad over the whole window while the network has one on screen: a house-ad
/// interstitial when one is cached, else the generated poster, with the count-down that turns into the close
/// button and, for a video, when its reward comes. One for the whole process, like the ad front.
/// </summary>
public sealed class SimulatedAdScreen : Component
{
    public const string RewardInKey = "ad.reward_in";
    public const string RewardEarnedKey = "ad.reward_earned";

    public SimulatedAdNetwork? network;
    public GameObject? screen;
    public Image? picture;
    public GameObject? poster;
    public GameObject? countdown;
    public Image? countdownRing;
    public Label? countdownLabel;
    public GameObject? closeButton;
    public GameObject? rewardBadge;
    public Label? rewardLabel;

    private SimulatedAd? _shown;
    private int _secondsShown;

    // Made when an ad opens, so the count-down's frames format nothing.
    private string[] _secondsTexts = [];
    private string[] _rewardInTexts = [];
    private string _rewardEarnedText = string.Empty;

    /// <summary>The ad on screen, or null.</summary>
    public SimulatedAd? Shown => _shown;

    protected override void Awake()
    {
        if (!this.ClaimSingleton()) return;
        screen?.SetActive(false);
    }

    protected override void Update()
    {
        var ad = network?.Showing;
        if (ad != _shown)
        {
            _shown = ad;
            if (ad is null) screen?.SetActive(false);
            else Open(ad);
        }
        if (ad is not null) Refresh(ad);
    }

    /// <summary>The close button: ends the ad once its count-down is over.</summary>
    public void CloseTapped() => _shown?.Close();

    /// <summary>A tap on the creative.</summary>
    public void AdTapped() => _shown?.Click();

    private void Open(SimulatedAd ad)
    {
        var whole = WholeSeconds(ad.Seconds);
        _secondsTexts = new string[whole + 1];
        _rewardInTexts = new string[whole + 1];
        var rewardIn = GameStrings.Main.ForKey(RewardInKey);
        for (var i = 0; i <= whole; i++)
        {
            _secondsTexts[i] = i.ToString(CultureInfo.InvariantCulture);
            _rewardInTexts[i] = rewardIn.Replace("{{seconds}}", _secondsTexts[i], StringComparison.Ordinal);
        }
        _rewardEarnedText = GameStrings.Main.ForKey(RewardEarnedKey);
        _secondsShown = -1;
        rewardBadge?.SetActive(ad.Info.Format == AdFormat.Rewarded);
        ShowCreative(null);
        screen?.SetActive(true);
        _ = LoadHouseAd(ad);
    }

    private void Refresh(SimulatedAd ad)
    {
        var left = ad.SecondsLeft;
        if (countdownRing is not null) countdownRing.FillAmount = (float)(left / ad.Seconds);
        var whole = Math.Min(WholeSeconds(left), _secondsTexts.Length - 1);
        if (whole == _secondsShown) return;
        _secondsShown = whole;
        countdown?.SetActive(whole > 0);
        closeButton?.SetActive(whole == 0);
        if (countdownLabel is not null) countdownLabel.Text = _secondsTexts[whole];
        if (rewardLabel is not null) rewardLabel.Text = whole > 0 ? _rewardInTexts[whole] : _rewardEarnedText;
    }

    private async Task LoadHouseAd(SimulatedAd ad)
    {
        var asset = await QuarnSDK.Instance.MediaNetworkControl.GetRandomMediaAsset(PlacementType.Interstitial);
        // The player may have closed the ad while its picture was decoded.
        if (ad == _shown && asset?.Sprite is { } sprite) ShowCreative(sprite);
    }

    private void ShowCreative(Sprite? creative)
    {
        if (picture is not null)
        {
            picture.Sprite = creative;
            picture.GameObject.SetActive(creative is not null);
        }
        poster?.SetActive(creative is null);
    }

    private static int WholeSeconds(double seconds) => (int)Math.Ceiling(seconds - 1e-9);
}
