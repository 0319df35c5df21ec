/*
 * Checks when ArcadeController offers an anonymous player an account, by reading the latest
 * visibility of its CreateAccountController. Sign-in has to come before opening, since the kind of
 * account decides whether the offer appears.
 */
using Zarvo.Quarn.UI.Arcade;

namespace Zarvo.Quarn.Tests.UI.Arcade;

/// <summary>The arcade offering account creation to an anonymous player, and putting the offer away when it is declined.</summary>
public sealed class ArcadeCreateAccountTests : IAsyncLifetime
{
    private ArcadeFixture _f = null!;

    public async Task InitializeAsync() => _f = await ArcadeFixture.StartAsync();

    public async Task DisposeAsync() => await _f.DisposeAsync();

    private bool Offered => Observed.Latest(_f.Controller.CreateAccountController.Visible);

    [Fact]
    public async Task An_anonymous_player_is_offered_an_account_on_every_show_and_declining_puts_the_offer_away()
    {
        await _f.SignInAnonymouslyAsync();
        // Without this, declining would close the arcade for this unverified player, and the
        // CloseArcade below would have nothing left to close.
        _f.AllowUnverifiedMode(true);

        _f.Controller.OpenArcade(ArcadeTypes.PageType.Home);
        Assert.True(Offered);
        _f.Controller.CloseCreateAccount();
        Assert.False(Offered);
        _f.Controller.CloseArcade();
        _f.Controller.OpenArcade(ArcadeTypes.PageType.Prizes);

        Assert.True(Offered);
    }

    [Fact]
    public async Task A_player_with_an_account_is_not_offered_one()
    {
        await _f.SignInWithGoogleAsync("g-1");

        _f.Controller.OpenArcade(ArcadeTypes.PageType.Home);

        // Shows that the arcade did open, so the missing offer is not just the result of a hidden
        // arcade.
        Assert.Equal([true], _f.Events);
        Assert.False(Offered);
    }
}
