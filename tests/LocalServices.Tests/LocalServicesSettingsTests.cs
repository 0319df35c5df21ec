/*
 * Checks how the settings are loaded from a JSON file and overridden from the environment. Load
 * takes the environment as a lookup function, so tests pass a lambda or a dictionary and never
 * touch the process's real variables. Invalid input has to surface as an InvalidOperationException
 * with a usable message, whichever of the two sources it came from.
 */
namespace Zarvo.LocalServices.Tests;

public sealed class LocalServicesSettingsTests : IDisposable
{
    /// <summary>
    /// Only a name is made here; a test that needs the file writes it. xUnit builds a new instance
    /// per case, so cases do not share a path, and File.Delete does nothing when the file was not
    /// written.
    /// </summary>
    private readonly string _path = Path.Combine(Path.GetTempPath(), "zarvo-tests-" + Guid.NewGuid().ToString("N") + ".json");

    public void Dispose() => File.Delete(_path);

    [Fact]
    public void The_shipped_settings_serve_the_shipped_game_on_a_free_port()
    {
        // A lookup that returns null means no variable is set, so the values come from the shipped
        // file alone.
        var settings = LocalServicesSettings.Load(LocalServicesSettings.DefaultPath, _ => null);

        // Port 0 asks the system for a free port.
        Assert.Equal(0, settings.Port);
        Assert.Equal("play", settings.Bootup.PlatformId);
        Assert.NotEmpty(settings.Bootup.TwitterConsumerKey);
        Assert.NotEmpty(settings.Bootup.GoogleWebClientId);
    }

    [Fact]
    public void The_environment_overrides_every_secret_and_the_port()
    {
        var environment = new Dictionary<string, string>
        {
            [LocalServicesSettings.PassphraseVariable] = "pass",
            [LocalServicesSettings.TwitterConsumerKeyVariable] = "key",
            [LocalServicesSettings.TwitterConsumerSecretVariable] = "secret",
            [LocalServicesSettings.GoogleWebClientIdVariable] = "client",
            [LocalServicesSettings.PortVariable] = "5123",
            [LocalServicesSettings.SpinnerApiKeyVariable] = "spinner key",
            [LocalServicesSettings.SpinnerPassphraseVariable] = "spinner passphrase",
            [LocalServicesSettings.SpinnerPlacementIdVariable] = "placement",
        };

        // GetValueOrDefault gives null for a name not in the dictionary, just as an unset variable
        // would.
        var settings = LocalServicesSettings.Load(LocalServicesSettings.DefaultPath, environment.GetValueOrDefault);

        Assert.Equal(("pass", "key", "secret", "client", 5123),
            (settings.Passphrase, settings.Bootup.TwitterConsumerKey, settings.Bootup.TwitterConsumerSecret, settings.Bootup.GoogleWebClientId, settings.Port));
        Assert.Equal(("spinner key", "spinner passphrase", "placement"), (settings.Spinner!.ApiKey, settings.Spinner.Passphrase, settings.Spinner.PlacementId));
    }

    /// <summary>
    /// The cases are an empty key, no segments, an unknown segment type, a chance of 0, a value of
    /// 0 and a negative cooldown.
    /// </summary>
    [Theory]
    [InlineData("""{"passphrase":"p","spinner":{"apiKey":"","passphrase":"s","placementId":"p"}}""")]
    [InlineData("""{"passphrase":"p","spinner":{"apiKey":"k","passphrase":"s","placementId":"p","segments":[]}}""")]
    [InlineData("""{"passphrase":"p","spinner":{"apiKey":"k","passphrase":"s","placementId":"p","segments":[{"type":"jackpot","chance":1,"value":1}]}}""")]
    [InlineData("""{"passphrase":"p","spinner":{"apiKey":"k","passphrase":"s","placementId":"p","segments":[{"type":"sats","chance":0,"value":1}]}}""")]
    [InlineData("""{"passphrase":"p","spinner":{"apiKey":"k","passphrase":"s","placementId":"p","segments":[{"type":"tokens","chance":1,"value":0}]}}""")]
    [InlineData("""{"passphrase":"p","spinner":{"apiKey":"k","passphrase":"s","placementId":"p","cooldownSeconds":-1}}""")]
    public void A_prize_spinner_that_cannot_work_fails_with_a_clear_error(string json)
    {
        File.WriteAllText(_path, json);

        var failure = Assert.Throws<InvalidOperationException>(() => LocalServicesSettings.Load(_path, _ => null));

        // The passphrase is valid in these files, and the message must mention the prize, so a
        // failure for some unrelated reason does not pass.
        Assert.Contains("prize", failure.Message, StringComparison.OrdinalIgnoreCase);
    }

    /// <summary>
    /// The ports are below 0, above 65535 and with a trailing space. The files have an empty
    /// passphrase, cut-off JSON, a port that is no number, and promoted games that repeat, name the
    /// served game itself or contain path characters.
    /// </summary>
    [Theory]
    [InlineData("""{"passphrase":"p"}""", "-1")]
    [InlineData("""{"passphrase":"p"}""", "70000")]
    [InlineData("""{"passphrase":"p"}""", "80 ")]
    [InlineData("""{"passphrase":""}""", null)]
    [InlineData("""{"passphrase":""" , null)]
    [InlineData("""{"port":"eighty"}""", null)]
    [InlineData("""{"passphrase":"p","bootup":{"gameId":"kelpar"},"promotedGameIds":["skelpo","skelpo"]}""", null)]
    [InlineData("""{"passphrase":"p","bootup":{"gameId":"kelpar"},"promotedGameIds":["kelpar"]}""", null)]
    [InlineData("""{"passphrase":"p","bootup":{"gameId":"kelpar"},"promotedGameIds":["../users"]}""", null)]
    public void Settings_that_do_not_fit_fail_with_a_clear_error(string json, string? port)
    {
        File.WriteAllText(_path, json);

        // Only the port variable is answered, so the other values come from the file under test.
        var failure = Assert.Throws<InvalidOperationException>(() =>
            LocalServicesSettings.Load(_path, name => name == LocalServicesSettings.PortVariable ? port : null));

        Assert.NotEmpty(failure.Message);
    }

    [Fact]
    public void A_missing_file_names_itself()
    {
        // Nothing has been written to the path in this test, so the file does not exist.
        var failure = Assert.Throws<InvalidOperationException>(() => LocalServicesSettings.Load(_path, _ => null));

        Assert.Contains(_path, failure.Message);
    }
}
