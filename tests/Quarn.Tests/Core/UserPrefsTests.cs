/*
 * Checks that preferences are written through to the attached device's store under fixed keys,
 * flags as integers and the last sent token as a string. The values live in that store and not in
 * a UserPrefs object, so the tests write through one instance and read through another or straight
 * from the store. Each test gets its own device, which is attached before it starts.
 */
using Zarvo.Quarn.Core;

namespace Zarvo.Quarn.Tests.Core;

public sealed class UserPrefsTests : IDisposable
{
    private readonly AttachedDevice _device = new();
    private readonly UserPrefs _prefs = new();

    public void Dispose() => _device.Dispose();

    /// <summary>
    /// The properties turn a missing value into false or the empty string, whereas the static
    /// readers tested below give null for it.
    /// </summary>
    [Fact]
    public void A_fresh_installation_reads_false_and_the_empty_token()
    {
        Assert.False(_prefs.CloudMessagingAsked);
        Assert.False(_prefs.CloudMessagingEnabled);
        Assert.False(_prefs.PrivacyPolicyAsked);
        Assert.False(_prefs.HasConsentToShowPersonalizedAds);
        Assert.False(_prefs.HasDisplayedLightningWalletWarning);
        Assert.Equal("", _prefs.LastSentFcmToken);
    }

    // The stored keys are written out here, so a constant that drifts from its key fails.
    private static readonly Dictionary<string, (Func<UserPrefs, bool> Get, Action<UserPrefs, bool> Set)> Flags = new()
    {
        ["cloudMessagingAsked"] = (p => p.CloudMessagingAsked, (p, v) => p.CloudMessagingAsked = v),
        ["cloudMessagingEnabled"] = (p => p.CloudMessagingEnabled, (p, v) => p.CloudMessagingEnabled = v),
        ["privacyPolicyAsked"] = (p => p.PrivacyPolicyAsked, (p, v) => p.PrivacyPolicyAsked = v),
        ["hasConsentToShowPersonalizedAds"] = (p => p.HasConsentToShowPersonalizedAds, (p, v) => p.HasConsentToShowPersonalizedAds = v),
        ["lightningWalletWarning"] = (p => p.HasDisplayedLightningWalletWarning, (p, v) => p.HasDisplayedLightningWalletWarning = v),
    };

    [Theory]
    [InlineData("cloudMessagingAsked")]
    [InlineData("cloudMessagingEnabled")]
    [InlineData("privacyPolicyAsked")]
    [InlineData("hasConsentToShowPersonalizedAds")]
    [InlineData("lightningWalletWarning")]
    public void Each_flag_is_stored_as_the_integer_1_or_0_under_its_key(string key)
    {
        // The key picks the property's accessors and is also the name looked up in the store, so a
        // property that writes elsewhere fails.
        var (get, set) = Flags[key];
        var store = _device.Services.Preferences;

        set(_prefs, true);
        // The default of -1 tells a key that was never written from a stored 0, which matters most
        // for the false case below.
        Assert.Equal(1, store.GetInt(key, -1));
        // A new instance has seen no assignment, so it can only get the value from the store.
        Assert.True(get(new UserPrefs()));

        set(_prefs, false);
        Assert.Equal(0, store.GetInt(key, -1));
        Assert.False(get(new UserPrefs()));
    }

    [Theory]
    [InlineData(null, null)]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(-7, true)]
    public void GetBool_gives_none_for_a_missing_key_and_otherwise_whether_the_integer_is_not_0(int? stored, bool? expected)
    {
        // The null row writes nothing and so leaves the key missing. A stored 0 gives false, while
        // -7 gives true like any other nonzero number.
        if (stored is { } value) _device.Services.Preferences.SetInt("flag", value);

        Assert.Equal(expected, UserPrefs.GetBool("flag"));
    }

    [Fact]
    public void The_last_sent_token_is_stored_as_a_string()
    {
        // Before the first write the static reader gives null, where the property gives the empty
        // string.
        Assert.Null(UserPrefs.GetString(UserPrefs.LastSentFcmTokenKey));

        _prefs.LastSentFcmToken = "token-1";

        // The key is written out with its capitals, so renaming the constant's value would fail
        // here and not silently lose stored tokens.
        Assert.Equal("token-1", _device.Services.Preferences.GetString("lastSentFCMToken"));
        Assert.Equal("token-1", new UserPrefs().LastSentFcmToken);
    }

    [Fact]
    public void Reading_before_the_host_attached_a_device_is_a_wiring_fault()
    {
        // Takes away the device that the constructor attached. The preferences object already
        // exists by then, so the exception comes from the read itself and not from building it.
        TestPlatform.Set(static p => p with { Device = null });

        Assert.Throws<InvalidOperationException>(() => _prefs.PrivacyPolicyAsked);
    }
}
