using Zarvo.Platform.Review;
using Zarvo.Quarn.Analytics;

namespace Zarvo.Quarn.Review;

/// <summary>Starts the store's in-app review flow; the store decides whether a dialog shows.</summary>
public sealed class ReviewService
{
    private readonly IReviewService _reviewManager;

    public ReviewService(IReviewService reviewManager)
    {
        _reviewManager = reviewManager;
    }

    /// <summary>The platform's review request; the desktop build stands in for the Android one.</summary>
    public Task RequestStoreReview() => RequestGooglePlayReview();

    /// <summary>Asks for a review flow and launches it; an error ends it silently, the launch's outcome is ignored.</summary>
    public async Task RequestGooglePlayReview()
    {
        try
        {
            var request = await _reviewManager.RequestReviewFlowAsync();
            if (request.Error != ReviewErrorCode.NoError || request.Info is null) return;
            await _reviewManager.LaunchReviewFlowAsync(request.Info);
        }
        catch (Exception e)
        {
            // Callers fire and forget; a failing store must not surface as an unobserved task.
            QuarnAnalytics.LogException(e);
        }
    }
}
