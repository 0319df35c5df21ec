namespace Zarvo.Platform.Review;

/// <summary>The answer to a review-flow request: a flow to launch, or an error.</summary>
public sealed record ReviewFlowRequest(ReviewInfo? Info, ReviewErrorCode Error);
