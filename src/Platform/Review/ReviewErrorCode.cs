/*
 * Outcome codes for both review-flow steps, with zero meaning success.
 */
namespace Zarvo.Platform.Review;

public enum ReviewErrorCode
{
    NoError = 0,
    ReviewUnavailable = 1,
    InvalidRequest = 2,
    Unknown = 3,
}
