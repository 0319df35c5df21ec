namespace Zarvo.Platform.Review;

/// <summary>The store's in-app review flow.</summary>
public interface IReviewService
{
    Task<ReviewFlowRequest> RequestReviewFlowAsync();

    Task<ReviewErrorCode> LaunchReviewFlowAsync(ReviewInfo info);
}
