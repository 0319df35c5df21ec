namespace zarvo;

/// <summary>The operator's account at the ad-mediation service. The SDK key is a secret: nothing prints this record.</summary>
public sealed class AdsSettings
{
    public string SdkKey { get; set; } = string.Empty;

    /// <summary>The rewarded unit's id at the service: 16 hexadecimal digits.</summary>
    public string RewardedAdUnitId { get; set; } = string.Empty;

    /// <summary>The interstitial unit's id at the service: 16 hexadecimal digits.</summary>
    public string InterstitialAdUnitId { get; set; } = string.Empty;

    /// <summary>The mediation platform's name in the impression events.</summary>
    public string MediationPlatform { get; set; } = string.Empty;

    /// <exception cref="InvalidOperationException">A value does not fit; the message names the setting, never its value.</exception>
    public void Check()
    {
        if (SdkKey.Length != 86 || !SdkKey.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_'))
            throw new InvalidOperationException("The ads SDK key is not 86 letters, digits, '-' and '_'.");
        if (!IsUnitId(RewardedAdUnitId)) throw new InvalidOperationException("The rewarded ad unit is not 16 hexadecimal digits.");
        if (!IsUnitId(InterstitialAdUnitId)) throw new InvalidOperationException("The interstitial ad unit is not 16 hexadecimal digits.");
        if (string.IsNullOrWhiteSpace(MediationPlatform)) throw new InvalidOperationException("The ad mediation platform has no name.");
    }

    private static bool IsUnitId(string id) => id.Length == 16 && id.All(char.IsAsciiHexDigit);
}
