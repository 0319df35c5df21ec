/*
 * Checks how the cloud profile follows a signed-in user's handle in the realtime database. Each
 * test signs a user in, points the profile at that user and writes below the user's profile path.
 * Pumping the fixture then delivers the database's snapshots, so assertions about delivered values
 * come after a pump. The cases cover a profile that does not exist yet, one without a handle, a
 * change of user and a subscriber that throws.
 */
using Zarvo.Quarn.Profile;
using Zarvo.Quarn.Tests.Account;

namespace Zarvo.Quarn.Tests.Profile;

public sealed class CloudProfileTests : IAsyncLifetime
{
    /// <summary>
    /// The field initializer runs during construction, so the attachment is in place before
    /// InitializeAsync starts the fixture.
    /// </summary>
    private readonly QuarnAttachment _attachment = TestPlatform.Attach();
    private RecordsFixture _fixture = null!;
    private CloudProfile _profile = null!;

    public async Task InitializeAsync()
    {
        _fixture = await RecordsFixture.StartAsync();
        _profile = new CloudProfile(_fixture.FatalError);
    }

    public Task DisposeAsync() => _fixture.DisposeAsync().AsTask();

    [Fact]
    public async Task The_first_snapshot_waits_until_the_profile_exists_and_brings_the_handle()
    {
        var uid = await _fixture.SignInAnonymouslyAsync();
        _profile.SetupDatabaseReference(_fixture.Auth.Control.User);
        _fixture.Pump();
        // Nothing is stored under the user yet, so even after a pump the wait stays open and the
        // handle keeps its empty starting value.
        Assert.False(_profile.WaitForFirstSnapshot().IsCompleted);
        Assert.Equal("", _profile.ZarvoId.Value);

        await _fixture.Database.Admin.SetAsync("users/" + uid + "/profile/zarvoId", "kelpar1");
        _fixture.Pump();

        Assert.True(_profile.WaitForFirstSnapshot().IsCompletedSuccessfully);
        Assert.Equal("kelpar1", _profile.ZarvoId.Value);
    }

    [Fact]
    public async Task A_profile_without_a_handle_reads_null_and_is_reported()
    {
        var uid = await _fixture.SignInAnonymouslyAsync();
        // Any child makes the profile exist; with only an avatar there, the snapshot counts as the
        // first one although it holds no handle.
        await _fixture.Database.Admin.SetAsync("users/" + uid + "/profile/avatar", 3L);

        _profile.SetupDatabaseReference(_fixture.Auth.Control.User);
        _fixture.Pump();

        // The value is the six-character text "<null>", not a null reference, and the wait still
        // completes.
        Assert.Equal("<null>", _profile.ZarvoId.Value);
        Assert.Single(_fixture.Reports.CrashReports.Reports);
        Assert.True(_profile.WaitForFirstSnapshot().IsCompletedSuccessfully);
    }

    [Fact]
    public async Task The_handle_follows_the_user()
    {
        var first = await _fixture.SignInAnonymouslyAsync();
        await _fixture.Database.Admin.SetAsync("users/" + first + "/profile/zarvoId", "first1");
        _profile.SetupDatabaseReference(_fixture.Auth.Control.User);
        _fixture.Pump();
        var handles = new List<string>();
        _profile.ZarvoId.Subscribe(handles.Add);

        var second = await _fixture.SignInWithGoogleAsync("g-2");
        await _fixture.Database.Admin.SetAsync("users/" + second + "/profile/zarvoId", "second2");
        _fixture.Pump();
        // Written to the user who has left: if the old listener were still attached, "renamed"
        // would become a third entry in the list.
        await _fixture.Database.Admin.SetAsync("users/" + first + "/profile/zarvoId", "renamed");
        _fixture.Pump();

        Assert.Equal(["first1", "second2"], handles);
    }

    [Fact]
    public async Task A_failing_handle_subscriber_opens_the_fatal_error_alert()
    {
        var uid = await _fixture.SignInAnonymouslyAsync();
        await _fixture.Database.Admin.SetAsync("users/" + uid + "/profile/zarvoId", "kelpar1");
        _profile.ZarvoId.Subscribe(handle =>
        {
            // Subscribing replays the current value, which is still empty here, so the length
            // check puts the throw off until the real handle arrives during the pump.
            if (handle.Length > 0) throw new InvalidOperationException("No label for the handle");
        });

        _profile.SetupDatabaseReference(_fixture.Auth.Control.User);
        _fixture.Pump();

        Assert.Equal("No label for the handle", _fixture.FatalError.Message.Value);
    }
}
