namespace Zarvo.Quarn.Review;

/// <summary>
/// Asks for a store review once the player comes back from a wallet app that a withdrawal link opened. Several
/// openings before one return still give one request.
/// </summary>
public sealed class RateUsTrigger
{
    private readonly ReviewService _reviewService;
    private bool _reviewDue;

    public RateUsTrigger(ReviewService reviewService)
    {
        _reviewService = reviewService;
    }

    public void OnOpenedLightningInvoice() => _reviewDue = true;

    /// <summary>Call on every return to the foreground.</summary>
    public void OnApplicationResume()
    {
        if (!_reviewDue) return;
        _reviewDue = false;
        _ = _reviewService.RequestGooglePlayReview();
    }
}
