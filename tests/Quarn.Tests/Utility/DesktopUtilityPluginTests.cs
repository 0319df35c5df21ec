/*
 * Exercises the desktop plugin's language choice, URL scheme lookup and image sharing against a
 * fake scheme registry, a fixed clock and a data folder unique to each test. The registry records
 * each scheme it is asked about, so tests can tell answers that came from it from those settled
 * earlier by the extra schemes or the in-process opener. The last test alone uses the real OS
 * lookup.
 */
using System.Globalization;
using Zarvo.Engine.Device;
using Zarvo.Quarn.Utility;

namespace Zarvo.Quarn.Tests.Utility;

public sealed class DesktopUtilityPluginTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "zarvo-tests", Guid.NewGuid().ToString("N"));
    private readonly FakeSchemes _schemes = new();
    /// <summary>
    /// The plugin reads this through a lambda, so a test can change it after construction.
    /// </summary>
    private CultureInfo _culture = CultureInfo.GetCultureInfo("en-US");
    private readonly DesktopUtilityPlugin _plugin;

    public DesktopUtilityPluginTests()
    {
        _plugin = new DesktopUtilityPlugin(new DataFolder(_root), _schemes, ["phoenix", "not a scheme"], () => _culture,
            () => new DateTime(2026, 5, 4, 3, 2, 1, DateTimeKind.Utc));
    }

    public void Dispose()
    {
        // The constructor does not create the folder, so tests that share nothing may have none to
        // delete.
        if (Directory.Exists(_root)) Directory.Delete(_root, recursive: true);
    }

    [Theory]
    [InlineData("en-GB", "en")]
    [InlineData("es-MX", "es")]
    [InlineData("pt-BR", "pt")]
    [InlineData("fil-PH", "fil")]
    [InlineData("fa-IR", "fa")]
    [InlineData("de-DE", "en")]
    [InlineData("", "en")]
    public void The_language_is_the_ui_culture_when_a_string_table_knows_it(string culture, string code)
    {
        // The region is dropped and a three-letter code such as fil is kept whole; German has no
        // string table, so it falls back to en.
        _culture = CultureInfo.GetCultureInfo(culture);

        Assert.Equal(code, _plugin.GetDeviceLanguageCode());
    }

    [Fact]
    public void A_scheme_the_os_registers_is_opened_by_its_handler()
    {
        _schemes.Handlers["lightning"] = "wallet-app";

        // The scheme must be lower-cased before the lookup: the fake's dictionary is
        // case-sensitive and would miss LIGHTNING.
        var (hasIntent, apps) = _plugin.HasAppIntent("LIGHTNING:lnurl1dp68gurn8ghj7", true);

        Assert.True(hasIntent);
        Assert.Equal("wallet-app", Assert.Single(apps!).AppName);
        Assert.Equal(["lightning"], _schemes.Asked);
    }

    [Theory]
    [InlineData("phoenix://pay", true)]
    [InlineData("twitch://stream", false)]
    [InlineData("no scheme here", false)]
    [InlineData(":empty", false)]
    public void Extra_schemes_count_as_handled_and_the_rest_ask_the_os(string url, bool handled)
    {
        var (hasIntent, apps) = _plugin.HasAppIntent(url, true);

        Assert.Equal(handled, hasIntent);
        // Even the handled phoenix case yields an empty list, not null: an extra scheme counts as
        // present but names no app.
        Assert.Empty(apps!);
        Assert.DoesNotContain("phoenix", _schemes.Asked);
    }

    [Fact]
    public void A_scheme_the_game_handles_in_process_counts_as_installed_without_asking_the_os()
    {
        var opener = new UrlOpener(new UrlPolicy(), new RecordingUrlLauncher(), new Zarvo.Engine.Diagnostics.EngineLog());
        opener.RegisterInProcess("lightning", "Simulated wallet", new RecordingUrlLauncher());
        var plugin = new DesktopUtilityPlugin(new DataFolder(_root), _schemes, [], inProcess: opener);

        var (hasIntent, apps) = plugin.HasAppIntent("lightning:", true);

        Assert.True(hasIntent);
        Assert.Equal("Simulated wallet", Assert.Single(apps!).AppName);
        Assert.Empty(_schemes.Asked);
    }

    [Fact]
    public void Sharing_saves_the_png_under_the_data_folder_and_reports_success()
    {
        // Starts as a failure, so a callback that never ran would fail the test. It is read right
        // after the call, so the callback has to run before ShareImage returns.
        var outcome = (Success: false, Message: "");

        _plugin.ShareImage([1, 2, 3], "title", "message", (success, message) => outcome = (success, message));

        Assert.True(outcome.Success);
        // The name comes from the injected clock: 03:02:01 becomes 030201.
        Assert.Equal(Path.Combine(_root, "Shared", "shared-20260504-030201-000.png"), outcome.Message);
        Assert.Equal([1, 2, 3], File.ReadAllBytes(outcome.Message));
        Assert.Single(Directory.GetFiles(Path.Combine(_root, "Shared")));
    }

    [Fact]
    public void Sharing_into_a_data_folder_that_cannot_be_written_reports_the_failure()
    {
        // A file occupying the folder's path makes it impossible to create anything beneath it.
        File.WriteAllText(_root, "a file where the folder should be");
        try
        {
            // Starts as a success, so only a callback reporting failure can satisfy the test.
            var outcome = (Success: true, Message: "");

            _plugin.ShareImage([1], "t", "m", (success, message) => outcome = (success, message));

            Assert.False(outcome.Success);
            Assert.NotEmpty(outcome.Message);
        }
        finally
        {
            // Dispose removes only a directory, so the blocking file is deleted here, even when an
            // assertion throws.
            File.Delete(_root);
        }
    }

    /// <summary>
    /// A URI scheme holds only letters, digits, plus, minus and dot, so the semicolon and spaces
    /// rule this text out.
    /// </summary>
    [Fact]
    public void The_os_registry_is_never_asked_about_a_text_that_is_no_scheme() =>
        Assert.Null(new OsSchemeHandlers().HandlerFor("x-scheme; rm -rf"));

    private sealed class FakeSchemes : ISchemeHandlers
    {
        public Dictionary<string, string> Handlers { get; } = new();

        public List<string> Asked { get; } = new();

        public string? HandlerFor(string scheme)
        {
            // Recorded before the lookup, so questions without an answer are counted too.
            Asked.Add(scheme);
            return Handlers.GetValueOrDefault(scheme);
        }
    }
}
