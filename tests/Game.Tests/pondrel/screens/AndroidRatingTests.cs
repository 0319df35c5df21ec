/*
 * Runs AndroidRating against a scripted review service and checks the saved flag, the number of
 * launches and the logged errors. RequestReview first asks the service for a review info and then
 * launches the flow with it; the script can make either step fail. The log is hooked before the
 * component is added, so its lines are caught from the start.
 */
using pondrel.screens;
using Zarvo.Engine.Diagnostics;
using Zarvo.Game.Tests.pondrel.driving;
using Zarvo.Platform.Review;

namespace Zarvo.Game.Tests.pondrel.screens;

/// <summary>The store's review flow: asked for, launched, and the rating marked as asked only when both went through.</summary>
public sealed class AndroidRatingTests
{
    /// <summary>
    /// The rows are success, a failed request and a failed launch. Both failures must leave
    /// RatingAsked false, so the player can be asked again.
    /// </summary>
    [Theory]
    [InlineData(ReviewErrorCode.NoError, ReviewErrorCode.NoError, true, null)]
    [InlineData(ReviewErrorCode.ReviewUnavailable, ReviewErrorCode.NoError, false, "Error requesting Android review info: ReviewUnavailable")]
    [InlineData(ReviewErrorCode.NoError, ReviewErrorCode.InvalidRequest, false, "Error launching Android review info: InvalidRequest")]
    public async Task A_review_marks_the_rating_as_asked_only_once_launched_and_an_error_is_one_line(
        ReviewErrorCode requestError, ReviewErrorCode launchError, bool asked, string? line)
    {
        await using var s = await DrivingSession.LoadGameSceneAsync();
        var lines = new List<LogMessage>();
        s.World.Log.MessageLogged += lines.Add;
        var store = new ScriptedReviews(requestError, launchError);
        var rating = s.World.Scenes.Active.CreateObject("Rating").AddComponent(new AndroidRating(() => store));
        s.Frames(1);

        rating.RequestReview();
        s.Frames(2);

        Assert.Equal(asked, DrivingSession.Save.RatingAsked);
        // A failed request must stop before the launch, while a failed launch still counts as one.
        Assert.Equal(requestError == ReviewErrorCode.NoError ? 1 : 0, store.Launches);
        Assert.Equal(line is null ? [] : [line], lines.Where(l => l.Text.StartsWith("Error ", StringComparison.Ordinal)).Select(l => l.Text));
    }

    private sealed class ScriptedReviews(ReviewErrorCode requestError, ReviewErrorCode launchError) : IReviewService
    {
        /// <summary>
        /// A ReviewInfo is taken from the local service once and shared by the rows; Result blocks
        /// until that request is done.
        /// </summary>
        private static readonly ReviewInfo Info = new LocalReviewService().RequestReviewFlowAsync().Result.Info!;

        public int Launches { get; private set; }

        /// <summary>
        /// Info is null whenever the request carries an error, so code that ignored the error would
        /// launch with null.
        /// </summary>
        public Task<ReviewFlowRequest> RequestReviewFlowAsync() =>
            Task.FromResult(new ReviewFlowRequest(requestError == ReviewErrorCode.NoError ? Info : null, requestError));

        public Task<ReviewErrorCode> LaunchReviewFlowAsync(ReviewInfo info)
        {
            Launches++;
            return Task.FromResult(launchError);
        }
    }
}
