using System.Collections;
using zarvo;
using Zarvo.Engine.Core;
using Zarvo.Platform.Review;

namespace pondrel.screens;

/// <summary>The store's in-app review flow: asked for, then launched; a launch that succeeds marks the rating as asked.</summary>
public sealed class AndroidRating : Component
{
    private readonly Func<IReviewService> _createReviewManager;
    private IReviewService? _reviewManager;

    /// <param name="createReviewManager">Makes the store's review manager on the first frame; the local store's by default.</param>
    public AndroidRating(Func<IReviewService>? createReviewManager = null)
    {
        _createReviewManager = createReviewManager ?? (static () => new LocalReviewService());
    }

    protected override void Start() => _reviewManager = _createReviewManager();

    public void RequestReview() => StartRoutine(Review());

    private IEnumerator Review()
    {
        if (_reviewManager is not { } manager) yield break;
        var request = manager.RequestReviewFlowAsync();
        yield return request;
        if (request.Result is not { Error: ReviewErrorCode.NoError, Info: { } info })
        {
            Log.Info("Error requesting Android review info: " + request.Result.Error);
            yield break;
        }
        var launch = manager.LaunchReviewFlowAsync(info);
        yield return launch;
        if (launch.Result != ReviewErrorCode.NoError)
        {
            Log.Info("Error launching Android review info: " + launch.Result);
            yield break;
        }
        GameCloudSave.Instance.RatingAsked = true;
    }
}
