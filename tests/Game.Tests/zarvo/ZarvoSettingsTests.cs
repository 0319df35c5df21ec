/*
 * Checks how ZarvoSettings.Load lays environment values over a JSON settings file and which values
 * it refuses. The environment is passed in as a lookup function, so a test can supply its own
 * variables, or none with a lookup that returns null, without touching the process.
 */
using zarvo;

namespace Zarvo.Game.Tests.zarvo;

public sealed class ZarvoSettingsTests : IDisposable
{
    private readonly string _file = Path.Combine(Path.GetTempPath(), "zarvo-settings-" + Guid.NewGuid().ToString("N") + ".json");

    /// <summary>
    /// Only one test writes the file; File.Delete does nothing when it does not exist.
    /// </summary>
    public void Dispose() => File.Delete(_file);

    [Fact]
    public void The_environment_overrides_the_secrets_addresses_and_ping_target()
    {
        var environment = new Dictionary<string, string>
        {
            [ZarvoSettings.ApiKeyVariable] = "k1",
            [ZarvoSettings.AdsApiKeyVariable] = "k2",
            [ZarvoSettings.AdsSecretKeyVariable] = "k3",
            [ZarvoSettings.AdsSpinnerPlacementIdVariable] = "p",
            [ZarvoSettings.StorageBucketVariable] = "gs://b",
            [ZarvoSettings.ZarvoAdsUrlVariable] = "https://h/x",
            [ZarvoSettings.GamesDbUrlVariable] = "https://g.example/",
            [ZarvoSettings.AdsUrlVariable] = "https://ads.example",
            [ZarvoSettings.PingHostVariable] = "192.0.2.7",
            [ZarvoSettings.PingPortVariable] = "8443",
            [ZarvoSettings.AttributionAppTokenVariable] = "t",
            [ZarvoSettings.AdsSdkKeyVariable] = new string('k', 86),
            [ZarvoSettings.AdLoadsFailVariable] = "on",
        };

        // GetValueOrDefault returns null for a name not in the table, which Load takes as not set.
        var settings = ZarvoSettings.Load(ZarvoSettings.DefaultPath, name => environment.GetValueOrDefault(name));

        var links = settings.Links;
        Assert.Equal(["k1", "k2", "k3", "p", "gs://b", "https://h/x", "https://g.example/", "https://ads.example"],
            [links.ApiKey, links.AdsApiKey, links.AdsSecretKey, links.AdsSpinnerPlacementId, links.StorageBucket, links.ZarvoAdsUrl,
                links.GamesDbUrl, links.AdsUrl]);
        // A configured ping host and port win over the address of the player services passed in.
        Assert.Equal(("192.0.2.7", 8443), settings.Connectivity.TargetFor(new Uri("http://127.0.0.1:1/")));
        Assert.Equal("t", settings.AttributionAppToken);
        Assert.Equal(new string('k', 86), settings.Ads.SdkKey);
        // The switch is given as the text "on" and read as true.
        Assert.True(settings.AdNetwork.FailLoads);
    }

    [Fact]
    public void The_shipped_connectivity_settings_ping_the_player_services_every_ten_seconds()
    {
        var connectivity = ZarvoSettings.Load(ZarvoSettings.DefaultPath, _ => null).Connectivity;

        Assert.Equal(10f, connectivity.CheckingInterval);
        Assert.Equal(2f, connectivity.PingWaitInterval);
        // With nothing overridden, the target is the host and port of the address passed in.
        Assert.Equal(("127.0.0.1", 4711), connectivity.TargetFor(new Uri("http://127.0.0.1:4711/")));
    }

    /// <summary>
    /// Each row breaks one setting and expects its name in the error; the fifth is JSON cut off
    /// before its closing braces. The last row's SDK key has 10 * 8 + 6 = 86 characters, the length
    /// accepted above, so loading gets past the key and stops at the rewarded ad unit.
    /// </summary>
    [Theory]
    [InlineData("""{"links": {"gamesDbUrl": "https://g/", "apiKey": "SECRET-1"}, "connectivity": {"pingPort": 70000}}""", "ping port")]
    [InlineData("""{"links": {"gamesDbUrl": "games", "apiKey": "SECRET-1"}}""", "games database")]
    [InlineData("""{"links": {"gamesDbUrl": "https://g/", "adsUrl": "ftp://SECRET-1"}}""", "ads service")]
    [InlineData("""{"links": {"gamesDbUrl": "https://g/"}, "connectivity": {"checkingInterval": 0}}""", "intervals")]
    [InlineData("""{"links": {"gamesDbUrl": "https://g/", "apiKey": "SECRET-1" """, "Could not read")]
    [InlineData("""{"links": {"gamesDbUrl": "https://g/"}, "ads": {"sdkKey": "SECRET-1"}}""", "SDK key")]
    [InlineData("""{"links": {"gamesDbUrl": "https://g/"}, "ads": {"sdkKey": "SECRET-1SECRET-1SECRET-1SECRET-1SECRET-1SECRET-1SECRET-1SECRET-1SECRET-1SECRET-1SECRET", "rewardedAdUnitId": "SECRET-1SECRET-1"}}""", "rewarded ad unit")]
    public void A_value_that_does_not_fit_names_the_setting_and_never_its_value(string json, string expected)
    {
        File.WriteAllText(_file, json);

        var error = Assert.Throws<InvalidOperationException>(() => ZarvoSettings.Load(_file, _ => null));

        Assert.Contains(expected, error.Message);
        // The marker sits in a refused value or in a key beside it, so neither the check's own
        // message nor the parser's may quote the file's content.
        Assert.DoesNotContain("SECRET", error.Message);
    }

    /// <summary>
    /// Only the port is overridden; the text must be refused as a whole and not read as 80.
    /// </summary>
    [Fact]
    public void A_ping_port_that_is_no_number_is_refused() =>
        Assert.Throws<InvalidOperationException>(() =>
            ZarvoSettings.Load(ZarvoSettings.DefaultPath, name => name == ZarvoSettings.PingPortVariable ? "80a" : null));

    /// <summary>
    /// No file is written in this test, so the unique path does not exist.
    /// </summary>
    [Fact]
    public void A_missing_file_is_a_clear_error() =>
        Assert.Contains("Could not read the game settings", Assert.Throws<InvalidOperationException>(() => ZarvoSettings.Load(_file)).Message);
}
