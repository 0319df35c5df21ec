using System.Text.Json.Nodes;
using Zarvo.Engine.Threading;
using Zarvo.Engine.Timing;
using Zarvo.Platform.Auth;
using Zarvo.Platform.Persistence;
using Zarvo.Platform.Push;
using Zarvo.Platform.Storage;
using Zarvo.Quarn.Core;
using Zarvo.Quarn.Tests.Auth;
using Zarvo.Quarn.Tests.Core;
using Zarvo.Quarn.UI.Arcade;

namespace Zarvo.Quarn.Tests.UI.Arcade;

/// <summary>The arcade of the facade offering account creation to an anonymous player, and its close of that offer.</summary>
public sealed class ArcadeCreateAccountTests : IAsyncLifetime
{
    private readonly AttachedDevice _device = new();
    private readonly ReportCapture _reports = new();
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "zarvo-tests", Guid.NewGuid().ToString("N"));
    private readonly MainThreadContext _mainThread = new(new Engine.Diagnostics.EngineLog());
    private PlatformStore _store = null!;
    private LocalAuthService _auth = null!;
    private QuarnSDK _facade = null!;

    public async Task InitializeAsync()
    {
        _store = await PlatformStore.OpenInFolderAsync(_folder);
        _auth = new LocalAuthService(_store, _mainThread, new ManualClock(), AuthFixture.SigningKey);
        _device.ShipJson(QuarnConfig.ResourcePath, TestConfig.Json());
        QuarnSDK.Setup(_auth, "http://127.0.0.1:9", new LocalPushMessaging(_store, _mainThread), new LocalFileStorage(_folder));
        _facade = QuarnSDK.Instance;
    }

    public Task DisposeAsync()
    {
        _store.Dispose();
        Directory.Delete(_folder, recursive: true);
        _reports.Dispose();
        _device.Dispose();
        return Task.CompletedTask;
    }

    private ArcadeController Arcade => _facade.ResolveOverlayController().ArcadeController!;

    private bool PanelShown => Observed.Latest(Arcade.CreateAccountController.Visible);

    private bool ArcadeShown => Observed.Latest(Arcade.Visible);

    [Fact]
    public async Task An_anonymous_player_is_offered_an_account_on_every_show()
    {
        await SignInAsync(anonymous: true);

        Arcade.OpenArcade(ArcadeTypes.PageType.Home);
        Assert.True(PanelShown);
        Arcade.CreateAccountController.CloseCreateAccount();
        Arcade.CloseArcade();
        Assert.False(PanelShown);
        Arcade.OpenArcade(ArcadeTypes.PageType.Prizes);

        Assert.True(PanelShown);
    }

    [Fact]
    public async Task A_player_with_an_account_is_not_offered_one()
    {
        await SignInAsync(anonymous: false);

        Arcade.OpenArcade(ArcadeTypes.PageType.Home);

        Assert.True(ArcadeShown);
        Assert.False(PanelShown);
    }

    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, false, true)]
    [InlineData(false, true, true)]
    public async Task Closing_the_offer_closes_the_arcade_too_only_for_an_unverified_player_while_unverified_play_is_off(
        bool allowUnverified, bool legacyPlayer, bool staysOpen)
    {
        if (allowUnverified) _facade.GameBootupConfig.Load(new JsonObject { ["gameBootupConfig"] = new JsonObject { ["allowUnverifiedMode"] = true } });
        // An anonymous account made before the cease date counts as verified.
        if (legacyPlayer) _facade.GameBootupConfig.LegacyAnonCeaseDate.Value = long.MaxValue;
        await SignInAsync(anonymous: true);
        Arcade.OpenArcade(ArcadeTypes.PageType.DailyDraw);

        Arcade.CloseCreateAccount();

        Assert.False(PanelShown);
        Assert.Equal(staysOpen, ArcadeShown);
    }

    private async Task SignInAsync(bool anonymous)
    {
        var user = anonymous
            ? await _auth.SignInAnonymouslyAsync()
            : await _auth.SignInWithCredentialAsync(GoogleAuthProvider.GetCredential(_auth.ProviderTokens.IssueGoogleIdToken("g-1", "", ""), null));
        _facade.AuthControl.User.RefreshWithUser(user);
    }
}
