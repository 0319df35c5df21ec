/*
 * Checks the bridge between the game and the device's utility plugin: language, app lookup and
 * image sharing. The plugin sits in shared platform state, so each test that needs one installs
 * the scripted plugin with TestPlatform.Set, and Dispose takes it out again. Results are read from
 * the return values, from the plugin's record of the shared image, and from the captured log and
 * crash reports.
 */
using System.Numerics;
using Zarvo.Engine.Diagnostics;
using Zarvo.Engine.Rendering;
using Zarvo.Quarn.Core;
using Zarvo.Quarn.Utility;

namespace Zarvo.Quarn.Tests.Core;

public sealed class UtilityPluginTests : IDisposable
{
    private readonly ReportCapture _capture = new();
    private readonly ScriptedPlugin _plugin = new();

    public void Dispose()
    {
        // The platform state is static and outlives the test; a plugin left there would break the
        // test that expects none.
        TestPlatform.Set(static p => p with { UtilityPlugin = null });
        _capture.Dispose();
    }

    [Fact]
    public void Without_a_plugin_the_bridge_answers_english_and_nothing_opens_anything()
    {
        Assert.Equal("en", UtilityPlugin.DeviceLanguageCode());
        Assert.False(UtilityPlugin.CanOpenUrl("https://zarvo.example"));
        Assert.False(UtilityPlugin.HasLightningWallet());
        // Sharing without a plugin returns quietly, and the check below shows that it writes no
        // log line either.
        SharePlugin.ShareImage(new Texture("t", 1, 1), "t", "m", Vector2.Zero);
        Assert.Empty(_capture.Log.Lines);
    }

    [Fact]
    public void An_answer_with_an_empty_app_list_opens_the_url_and_lists_no_app()
    {
        // An empty list is a real answer and differs from null: the URL can be opened though no
        // app is named.
        _plugin.Answer = (true, []);
        TestPlatform.Set(p => p with { UtilityPlugin = _plugin });

        var intent = UtilityPlugin.HasIntent("lightning:", true);

        Assert.True(intent.HasAppIntent);
        Assert.Empty(intent.DeviceApps!);
        Assert.True(UtilityPlugin.HasLightningWallet());
    }

    [Fact]
    public void The_log_line_keeps_the_url_shape_and_masks_its_values()
    {
        // A null list with a false answer is the plain "no", not a failure, so it leads to one
        // ordinary log line.
        _plugin.Answer = (false, null);
        TestPlatform.Set(p => p with { UtilityPlugin = _plugin });

        UtilityPlugin.HasIntent("lightning:LNURL1DP68GURN8GHJ7", true);

        var line = Assert.Single(_capture.Log.Lines).Message;
        // The scheme stays readable while everything after the colon becomes ***, so the payment
        // code never reaches the log. The line may begin with other text, hence the check of its
        // end.
        Assert.EndsWith("HasIntent is False for url lightning:***", line);
    }

    [Fact]
    public void A_plugin_that_throws_leaves_no_intent_and_one_error_line()
    {
        // Answer is left null, which makes the scripted plugin throw when asked.
        TestPlatform.Set(p => p with { UtilityPlugin = _plugin });

        // The bridge catches the exception and answers false, so callers need no handling of their
        // own.
        Assert.False(UtilityPlugin.CanOpenUrl("twitch://stream"));

        var line = Assert.Single(_capture.Log.Lines);
        Assert.Equal(LogKind.Error, line.Kind);
        Assert.Contains("Exception getting Android intent: plugin down", line.Message);
    }

    [Fact]
    public void The_language_comes_from_the_plugin()
    {
        TestPlatform.Set(p => p with { UtilityPlugin = _plugin });

        Assert.Equal("pl", UtilityPlugin.DeviceLanguageCode());
    }

    [Fact]
    public void A_failed_share_is_reported_and_a_good_one_is_not()
    {
        TestPlatform.Set(p => p with { UtilityPlugin = _plugin });
        var texture = new Texture("shot", 2, 2);

        // The good share runs first, so the single report found at the end can only come from the
        // failed one.
        _plugin.ShareSucceeds = true;
        SharePlugin.ShareImage(texture, "t", "m", Vector2.Zero);
        _plugin.ShareSucceeds = false;
        SharePlugin.ShareImage(texture, "t", "m", Vector2.Zero);

        // The plugin gets encoded PNG bytes, not the texture. It keeps them on success and failure
        // alike.
        Assert.Equal(PngEncoder.Encode(texture), _plugin.SharedPng);
        // The message the plugin passes with a failure is appended to the report.
        Assert.Equal("Error sharing image: disk full", Assert.Single(_capture.CrashReports.Reports).Message);
    }

    private sealed class ScriptedPlugin : IDeviceUtilityPlugin
    {
        /// <summary>
        /// Null stands for a broken plugin: HasAppIntent then throws and gives no answer.
        /// </summary>
        public (bool, IReadOnlyList<UtilityPlugin.DeviceIntentApp>?)? Answer { get; set; }

        public bool ShareSucceeds { get; set; }

        public byte[]? SharedPng { get; private set; }

        public string GetDeviceLanguageCode() => "pl";

        public (bool HasIntent, IReadOnlyList<UtilityPlugin.DeviceIntentApp>? AvailableIntents) HasAppIntent(string url, bool isProduction) =>
            Answer ?? throw new InvalidOperationException("plugin down");

        public void ShareImage(byte[] png, string title, string message, Action<bool, string> onCompletion)
        {
            SharedPng = png;
            // Calls back before returning, so a test can check the outcome right after the share
            // without waiting.
            onCompletion(ShareSucceeds, ShareSucceeds ? "ok" : "disk full");
        }
    }
}
