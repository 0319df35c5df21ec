/*
 * Covers three sources of settings: the shipped asset with its environment overrides, the private
 * config whose secrets are decrypted with a passphrase, and the boot settings read from a JSON
 * reply. For the asset, a test ships JSON through the test config and then loads it, or loads
 * without shipping to see the failure. The boot tests subscribe before loading, so their lists
 * show the fallback first and the loaded value second.
 */
using System.Text.Json.Nodes;
using Zarvo.Engine.Device;
using Zarvo.Engine.Diagnostics;
using Zarvo.Quarn.Core;

namespace Zarvo.Quarn.Tests.Core;

public sealed class QuarnConfigTests : IDisposable
{
    private readonly ReportCapture _capture = new();
    private readonly TestConfig _config = new();

    public void Dispose()
    {
        // The config goes first, while the capture is still in place.
        _config.Dispose();
        _capture.Dispose();
    }

    [Fact]
    public void The_shipped_asset_loads_from_the_content_folder_beside_the_program()
    {
        var resources = new ResourceRegistry(new EngineLog(), Path.Combine(AppContext.BaseDirectory, "Content"));

        // The lookup returns null for each variable, so the values come from the asset alone and
        // not from the environment of the machine.
        var config = QuarnConfig.Load(resources, _ => null);

        Assert.Equal("play", config.PlatformId);
        Assert.NotEmpty(config.GameId);
        Assert.NotEmpty(config.Passphrase);
    }

    [Fact]
    public void A_missing_asset_fails_with_its_name()
    {
        var failure = Assert.Throws<InvalidOperationException>(() => _config.Load());

        Assert.Equal("Could not load Resources/QuarnConfig.asset", failure.Message);
    }

    /// <summary>
    /// Each row blanks one of the three required texts and keeps the other two, so each check is
    /// tested alone.
    /// </summary>
    [Theory]
    [InlineData("", "play", "p")]
    [InlineData("kelpar", "", "p")]
    [InlineData("kelpar", "play", "")]
    public void An_asset_without_an_id_or_the_passphrase_is_not_configured_properly(string gameId, string platformId, string passphrase)
    {
        _config.Ship(TestConfig.Json(gameId, platformId, passphrase));

        var failure = Assert.Throws<InvalidOperationException>(() => _config.Load());

        Assert.Equal("QuarnConfig not configured properly", failure.Message);
    }

    [Fact]
    public void The_environment_overrides_the_shipped_passphrases()
    {
        // An empty passphrase in the asset would be rejected by itself. Loading succeeds here only
        // because the override is applied before that check.
        _config.Ship(TestConfig.Json(passphrase: ""));
        var environment = new Dictionary<string, string>
        {
            [QuarnConfig.PlayPassphraseVariable] = "from-env",
            [QuarnConfig.IosPassphraseVariable] = "ios-env",
        };

        var config = _config.Load(environment.GetValueOrDefault);

        Assert.Equal(("from-env", "ios-env"), (config.Passphrase, config.iOSPassphrase));
    }

    [Fact]
    public void The_private_config_opens_the_sealed_secrets_and_leaves_empty_texts_for_the_rest()
    {
        var config = TestConfig.Default();
        var data = new JsonObject
        {
            ["twitterConsumerKey"] = EncryptionUtility.AesEncrypt("key", TestConfig.Passphrase),
            ["twitterConsumerSecret"] = EncryptionUtility.AesEncrypt("secret", "another passphrase"),
        };
        var privateConfig = new QuarnPrivateConfig();

        privateConfig.Load(data, config);

        // The wrongly sealed secret and the absent Google id both end as empty text, and loading
        // goes on after each.
        Assert.Equal(("key", "", ""), (privateConfig.TwitterConsumerKey, privateConfig.TwitterConsumerSecret, privateConfig.GoogleWebClientId));
        Assert.Equal(2, _capture.Log.Lines.Count(l => l.Kind == LogKind.Error && l.Message.Contains("Failed to decrypt string: ")));
    }

    [Fact]
    public void Boot_settings_hold_their_fallbacks_until_loaded_and_subscribers_see_both()
    {
        var boot = new GameBootupConfig();
        var cease = new List<long>();
        var unverified = new List<bool>();
        boot.LegacyAnonCeaseDate.Subscribe(cease.Add);
        boot.AllowUnverifiedMode.Subscribe(unverified.Add);

        boot.Load(new JsonObject { ["gameBootupConfig"] = new JsonObject { ["allowUnverifiedMode"] = true, ["legacyAnonCeaseTimestamp"] = 1700000000L } });

        // The first entry arrives during Subscribe, which hands over the current value; the second
        // comes from Load.
        Assert.Equal([946684800L, 1700000000L], cease);
        Assert.Equal([false, true], unverified);
        // The key is read directly from Data, so Data holds the inner gameBootupConfig object and
        // not the whole reply.
        Assert.Equal(1700000000L, boot.Data!.OptionalLong("legacyAnonCeaseTimestamp"));
    }

    [Fact]
    public void A_reply_without_the_keys_keeps_the_fallbacks_and_notifies_again()
    {
        var boot = new GameBootupConfig();
        var cease = new List<long>();
        boot.LegacyAnonCeaseDate.Subscribe(cease.Add);

        boot.Load(new JsonObject());

        // The value did not change, yet the subscriber is called again, so a subscriber must cope
        // with repeats.
        Assert.Equal([946684800L, 946684800L], cease);
        Assert.False(boot.AllowUnverifiedMode.Value);
        // Data is an empty object after a reply without the section, not null.
        Assert.Empty(boot.Data!.Keys);
    }

    /// <summary>
    /// The rows give an array for the section, a text for a number and an object for a boolean. A
    /// missing key keeps its fallback, but a wrong shape is an error.
    /// </summary>
    [Theory]
    [InlineData("""{"gameBootupConfig":[1]}""")]
    [InlineData("""{"gameBootupConfig":{"legacyAnonCeaseTimestamp":"soon"}}""")]
    [InlineData("""{"gameBootupConfig":{"allowUnverifiedMode":{}}}""")]
    public void A_value_of_the_wrong_shape_fails_loading(string reply)
    {
        // Throws demands exactly FormatException, so other exception types from the JSON library
        // must not get through.
        Assert.Throws<FormatException>(() => new GameBootupConfig().Load(JsonNode.Parse(reply)!.AsObject()));
    }
}
