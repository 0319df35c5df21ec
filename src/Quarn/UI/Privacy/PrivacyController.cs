using Zarvo.Quarn.Core;

namespace Zarvo.Quarn.UI.Privacy;

/// <summary>
/// The privacy question of a first start. The first answer is stored and completes the question; a second tap (on
/// either button, before the panel has gone) changes nothing, so the start-up goes on once.
/// </summary>
public sealed class PrivacyController
{
    public delegate void VoidCallback();

    private readonly QuarnConfig _config;
    private readonly UserPrefs _userPrefs;
    private bool _answered;

    public PrivacyController(QuarnConfig config, UserPrefs userPrefs)
    {
        _config = config;
        _userPrefs = userPrefs;
        LoadingHeaderController = new LoadingHeaderController(config);
    }

    /// <summary>Raised once, after the answer is stored.</summary>
    public event VoidCallback? OnPrivacyPolicyComplete;

    public string PrivacyLabelText1 =>
        "We collect usage data to improve our games and for quality control. We also keep this app free by showing personalised ads. Our partners will collect data and use a unique identifier (AAID) on your device to show you ads.";

    public string PrivacyLabelText2 =>
        "By tapping I Agree, you confirm that you are 18 years old and you consent to having your data processed by our partners as outlined in our Privacy Policy.";

    public LoadingHeaderController LoadingHeaderController { get; }

    /// <summary>Whether this installation has answered already; then the question is never asked again.</summary>
    public bool PrivacyPolicyAsked => _userPrefs.PrivacyPolicyAsked;

    public void OnAgreeClick() => Answer(true);

    public void OnDisagreeClick() => Answer(false);

    public void SetPersonalizedAdsConsent(bool hasConsent)
    {
        _userPrefs.PrivacyPolicyAsked = true;
        _userPrefs.HasConsentToShowPersonalizedAds = hasConsent;
    }

    public void OnPrivacyPolicyClick() => QuarnDevice.Services.UrlOpener.Open(_config.privacyPolicyUrl);

    private void Answer(bool hasConsent)
    {
        if (_answered) return;
        _answered = true;
        SetPersonalizedAdsConsent(hasConsent);
        OnPrivacyPolicyComplete?.Invoke();
    }
}
