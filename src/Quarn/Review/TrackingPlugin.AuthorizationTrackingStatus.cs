/*
 * Names the tracking states that ConvertStatus produces from plain integers.
 */
namespace Zarvo.Quarn.Review;

public static partial class TrackingPlugin
{
    public enum AuthorizationTrackingStatus
    {
        NotDetermined = 0,
        Restricted = 1,
        Denied = 2,
        Authorized = 3,
    }
}
