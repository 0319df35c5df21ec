namespace Zarvo.Platform.Ads;

/// <summary>
/// The ad-mediation service: given its SDK key and the player's id, it starts once, and then loads and shows
/// rewarded and interstitial ads. Its callbacks arrive on the main thread; call it from there.
/// </summary>
public interface IAdMediation
{
    /// <summary>The service has started: ads may be loaded from now on.</summary>
    event Action Initialized;

    bool IsInitialized { get; }

    IRewardedAdUnits Rewarded { get; }

    IAdUnits Interstitial { get; }

    /// <exception cref="ArgumentException">The key is not 86 letters, digits, '-' and '_'.</exception>
    void SetSdkKey(string sdkKey);

    void SetUserId(string userId);

    /// <summary>The player's consent to personalised ads.</summary>
    void SetHasUserConsent(bool hasUserConsent);

    /// <summary>Starts the service; <see cref="Initialized"/> follows.</summary>
    /// <exception cref="InvalidOperationException">No SDK key was given.</exception>
    void InitializeSdk();
}
