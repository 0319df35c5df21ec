/*
 * Tests how UserWrapper turns the current IAuthUser and the cease date of GameBootupConfig into
 * published user data, the anonymous and unverified flags, and a provider type. Each test has its
 * own wrapper and configuration, since xUnit creates the class anew for every test. A test changes
 * the cease date or calls RefreshWithUser, then reads the values or what its subscription
 * collected. Crash reports and log lines are read from the ReportCapture.
 */
using Zarvo.Platform.Auth;
using Zarvo.Quarn.Auth;
using Zarvo.Quarn.Core;

namespace Zarvo.Quarn.Tests.Auth;

public sealed class UserWrapperTests : IDisposable
{
    /// <summary>
    /// Attribute arguments must be constants, so the default is repeated here. It has to match the
    /// value a new GameBootupConfig starts with, which a test below asserts.
    /// </summary>
    private const long DefaultCeaseDate = 946684800;

    private readonly ReportCapture _reports = new();
    private readonly GameBootupConfig _bootupConfig = new();
    private readonly UserWrapper _user;

    public UserWrapperTests()
    {
        _user = new UserWrapper(_bootupConfig);
    }

    public void Dispose() => _reports.Dispose();

    [Fact]
    public void Reading_the_user_id_before_the_first_user_reports_an_unexpected_state_and_gives_empty()
    {
        // This read files the crash report. The IsValid read after it adds none, as the count of
        // one shows.
        Assert.Equal("", _user.UserId);
        Assert.False(_user.IsValid);
        Assert.Single(_reports.CrashReports.Reports);
        Assert.Equal(UserData.MakeNotSignedInData(), _user.UserData.Value);
    }

    [Fact]
    public void A_refresh_without_a_user_publishes_not_signed_in_and_keeps_the_user_valid()
    {
        var published = new List<UserData>();
        // Subscribing delivers the current value at once, so published[0] is the state before any
        // refresh and the three refreshes give entries 1 to 3. The second null refresh is
        // published although it changes nothing, which makes the count four.
        _user.UserData.Subscribe(published.Add);

        _user.RefreshWithUser(new StubAuthUser(isAnonymous: true, 1_700_000_000));
        _user.RefreshWithUser(null);
        _user.RefreshWithUser(null);

        Assert.True(_user.IsValid);
        Assert.False(_user.IsSignedIn);
        Assert.Equal(4, published.Count);
        Assert.Equal(new UserData(true, "stub-user", 1_700_000_000, SignInProvider.Type.Undefined, true), published[1]);
        Assert.Equal(UserData.MakeNotSignedInData(), published[3]);
        Assert.Empty(_reports.CrashReports.Reports);
    }

    [Theory]
    // Anonymous at, after and before the cease date; the default date counts every anonymous player unverified.
    [InlineData(true, 1_700_000_000L, 1_700_000_000L, true)]
    [InlineData(true, 1_700_000_001L, 1_700_000_000L, true)]
    [InlineData(true, 1_699_999_999L, 1_700_000_000L, false)]
    [InlineData(true, 946_684_800L, DefaultCeaseDate, true)]
    [InlineData(true, 1_000_000_000L, DefaultCeaseDate, true)]
    [InlineData(false, 1_700_000_000L, 1_700_000_000L, false)]
    [InlineData(false, 1_000_000_000L, DefaultCeaseDate, false)]
    public void Unverified_means_anonymous_and_created_on_or_after_the_cease_date(bool anonymous, long created, long ceaseDate, bool unverified)
    {
        _bootupConfig.LegacyAnonCeaseDate.Value = ceaseDate;
        _user.RefreshWithUser(new StubAuthUser(anonymous, created));

        Assert.Equal(unverified, _user.IsUnverified.Value);
        Assert.Equal(anonymous, _user.IsAnonymous.Value);
    }

    [Fact]
    public void Nobody_signed_in_is_anonymous_but_not_unverified_under_the_default_cease_date()
    {
        Assert.Equal(DefaultCeaseDate, _bootupConfig.LegacyAnonCeaseDate.Value);
        // RefreshWithUser has not been called, so these are the wrapper's starting values. They
        // show that being anonymous is not enough to count as unverified.
        Assert.True(_user.IsAnonymous.Value);
        Assert.False(_user.IsUnverified.Value);
    }

    [Fact]
    public void Unverified_follows_a_cease_date_that_the_boot_reply_moves()
    {
        var seen = new List<bool>();
        _user.RefreshWithUser(new StubAuthUser(isAnonymous: true, 1_700_000_000));
        // The subscription first delivers true, as the user was created after the default date. A
        // cease date of 1_800_000_000 lies after the creation at 1_700_000_000 and gives false;
        // 1_600_000_000 lies before it and gives true again, without another refresh.
        _user.IsUnverified.Subscribe(seen.Add);

        _bootupConfig.LegacyAnonCeaseDate.Value = 1_800_000_000;
        _bootupConfig.LegacyAnonCeaseDate.Value = 1_600_000_000;

        Assert.Equal([true, false, true], seen);
    }

    /// <summary>
    /// The first two rows hold the same providers in opposite order, so the result depends on the
    /// ranking and not on the position in the list. An unknown provider and an empty list both give
    /// Undefined.
    /// </summary>
    [Theory]
    [InlineData(SignInProvider.Type.Google, ProviderIds.Google, ProviderIds.Twitter)]
    [InlineData(SignInProvider.Type.Google, ProviderIds.Twitter, ProviderIds.Google)]
    [InlineData(SignInProvider.Type.Twitter, ProviderIds.Apple, ProviderIds.Twitter)]
    [InlineData(SignInProvider.Type.Apple, ProviderIds.Apple)]
    [InlineData(SignInProvider.Type.Undefined, "password")]
    [InlineData(SignInProvider.Type.Undefined)]
    public void The_provider_is_google_before_twitter_before_apple(SignInProvider.Type expected, params string[] providerIds)
    {
        Assert.Equal(expected, UserWrapper.UserSignInProvider(new StubAuthUser(isAnonymous: providerIds.Length == 0, 1, providerIds)));
    }

    [Fact]
    public void No_user_maps_to_undefined_with_a_warning()
    {
        Assert.Equal(SignInProvider.Type.Undefined, UserWrapper.UserSignInProvider(null));
        Assert.Contains(_reports.Log.Lines, line => line.Message.EndsWith("CurrentSignInMethod: !IsSignedIn"));
    }
}
