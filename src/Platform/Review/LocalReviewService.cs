namespace Zarvo.Platform.Review;

/// <summary>A review flow that always succeeds and shows nothing; it counts the flows launched.</summary>
public sealed class LocalReviewService : IReviewService
{
    private int _launchCount;

    public int LaunchCount => Volatile.Read(ref _launchCount);

    public Task<ReviewFlowRequest> RequestReviewFlowAsync() => Task.FromResult(new ReviewFlowRequest(new ReviewInfo(), ReviewErrorCode.NoError));

    public Task<ReviewErrorCode> LaunchReviewFlowAsync(ReviewInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        Interlocked.Increment(ref _launchCount);
        return Task.FromResult(ReviewErrorCode.NoError);
    }
}
