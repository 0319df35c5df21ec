/*
 * Checks when a review prompt is launched, using an in-memory store that counts launches. The
 * trigger tests drive RateUsTrigger through its two events, opening an invoice link and returning
 * to the application. The other tests call ReviewService directly or check the conversion of
 * tracking statuses. Each test attaches its own report sinks and detaches them in Dispose.
 */
using Zarvo.Platform.Review;
using Zarvo.Quarn.Review;

namespace Zarvo.Quarn.Tests.Review;

public sealed class ReviewPromptTests : IDisposable
{
    private readonly ReportCapture _reports = new();
    private readonly LocalReviewService _store = new();
    private readonly RateUsTrigger _trigger;

    public ReviewPromptTests()
    {
        // The trigger's service wraps the same _store that the tests read, so its LaunchCount
        // shows what the trigger caused.
        _trigger = new RateUsTrigger(new ReviewService(_store));
    }

    public void Dispose() => _reports.Dispose();

    [Fact]
    public void Coming_back_from_the_wallet_requests_one_review_and_a_second_return_none()
    {
        _trigger.OnOpenedLightningInvoice();

        _trigger.OnApplicationResume();
        Assert.Equal(1, _store.LaunchCount);

        // The first return used up the opening, so without a new one the count stays at 1.
        _trigger.OnApplicationResume();
        Assert.Equal(1, _store.LaunchCount);
    }

    [Fact]
    public void Several_openings_before_one_return_give_one_review()
    {
        _trigger.OnOpenedLightningInvoice();
        // Openings are not counted: two of them before a return still lead to a single launch.
        _trigger.OnOpenedLightningInvoice();

        _trigger.OnApplicationResume();

        Assert.Equal(1, _store.LaunchCount);
    }

    [Fact]
    public void A_return_without_an_opened_link_asks_for_nothing()
    {
        _trigger.OnApplicationResume();

        Assert.Equal(0, _store.LaunchCount);
    }

    [Fact]
    public async Task A_direct_request_launches_the_flow()
    {
        await new ReviewService(_store).RequestStoreReview();

        Assert.Equal(1, _store.LaunchCount);
    }

    [Fact]
    public async Task A_refused_flow_is_not_launched_and_reports_nothing()
    {
        var store = new RefusingReviewService();

        // The store answers with an error code and no review info, so the service must stop before
        // launching. It must also treat this as a normal outcome and send no crash report.
        await new ReviewService(store).RequestGooglePlayReview();

        Assert.False(store.Launched);
        Assert.Empty(_reports.CrashReports.Reports);
    }

    /// <summary>
    /// Values 0 to 3 each have their own status. Numbers outside that range, here 4 and -1, fall
    /// back to NotDetermined.
    /// </summary>
    [Theory]
    [InlineData(0, TrackingPlugin.AuthorizationTrackingStatus.NotDetermined)]
    [InlineData(1, TrackingPlugin.AuthorizationTrackingStatus.Restricted)]
    [InlineData(2, TrackingPlugin.AuthorizationTrackingStatus.Denied)]
    [InlineData(3, TrackingPlugin.AuthorizationTrackingStatus.Authorized)]
    [InlineData(4, TrackingPlugin.AuthorizationTrackingStatus.NotDetermined)]
    [InlineData(-1, TrackingPlugin.AuthorizationTrackingStatus.NotDetermined)]
    public void Platform_statuses_convert_to_the_known_ones(int status, TrackingPlugin.AuthorizationTrackingStatus expected) =>
        Assert.Equal(expected, TrackingPlugin.ConvertStatus(status));

    private sealed class RefusingReviewService : IReviewService
    {
        public bool Launched { get; private set; }

        public Task<ReviewFlowRequest> RequestReviewFlowAsync() =>
            Task.FromResult(new ReviewFlowRequest(null, ReviewErrorCode.ReviewUnavailable));

        public Task<ReviewErrorCode> LaunchReviewFlowAsync(ReviewInfo info)
        {
            // Records the call and reports success, so an unwanted launch shows up only through
            // this flag.
            Launched = true;
            return Task.FromResult(ReviewErrorCode.NoError);
        }
    }
}
