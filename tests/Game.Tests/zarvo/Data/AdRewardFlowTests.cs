/*
 * Claims two ad rewards through the bank service and checks that the replies and the account
 * record's bank agree. The local services host is built over the save fixture's database and token
 * verifier, so a claim made over its address ends up in the account that the fixture's facade
 * follows.
 */
using Zarvo.Engine.Timing;
using Zarvo.LocalServices;
using Zarvo.Quarn;
using Zarvo.Quarn.Auth;
using Zarvo.Quarn.Core;
using Zarvo.Quarn.Service;

namespace Zarvo.Game.Tests.zarvo.Data;

public sealed class AdRewardFlowTests : IAsyncLifetime
{
    private SaveFixture _fixture = null!;
    private LocalServicesHost _services = null!;

    public async Task InitializeAsync()
    {
        _fixture = await SaveFixture.StartAsync();
        var settings = LocalServicesSettings.Load(LocalServicesSettings.DefaultPath, _ => null);
        // Fixed at 25, so two claims must give 25 and then 50.
        settings.AdRewardHardCurrency = 25;
        _services = await LocalServicesHost.StartAsync(settings,
            new LocalServicesDependencies(_fixture.Database.Admin, _fixture.Auth.TokenVerifier, new ManualClock()));
    }

    public async Task DisposeAsync()
    {
        // The host works on the fixture's database, so it stops first.
        await _services.DisposeAsync();
        await _fixture.DisposeAsync();
    }

    [Fact]
    public async Task A_claim_through_the_local_services_credits_the_bank_that_the_account_record_mirrors()
    {
        var dispatcher = new RequestDispatcher(new NoConnectionHandler(), new WorksInProgress());
        var authControl = new AuthControl(_fixture.Auth, dispatcher, new Zarvo.Quarn.Core.GameBootupConfig());
        var config = QuarnConfig.Load(_fixture.World.Device.Resources);
        var bank = new BankService(new PlayerServicesClient(authControl, dispatcher, _services.BaseAddress.ToString()), config);

        var first = await bank.ClaimAdReward("ad-1", "rewardTokens");
        var second = await bank.ClaimAdReward("ad-2", "revive");
        // The mirrored bank is read only after a step has delivered the change.
        _fixture.Step();

        Assert.Equal((25, 50), (first.data!.hardCurrency, second.data!.hardCurrency));
        var mirrored = QuarnSDK.Instance.CloudAccount.LocalData!.Bank;
        Assert.Equal(50, mirrored.HardCurrency);
        // Sorted, so the check does not depend on the order in which the ads were stored.
        Assert.Equal(["revive", "rewardTokens"], mirrored.WatchedAds.Select(ad => ad.placementId).Order());
    }
}
