/*
 * Answers the availability, status and request calls with constants, keeping no state and showing
 * no prompt; only ConvertStatus depends on its input.
 */
namespace Zarvo.Quarn.Review;

/// <summary>The tracking-authorization front; this platform has no tracking authorization.</summary>
public static partial class TrackingPlugin
{
    public static bool IsTrackingAvailable() => false;

    public static AuthorizationTrackingStatus TrackingAuthorizationStatus() => AuthorizationTrackingStatus.NotDetermined;

    public static AuthorizationTrackingStatus RequestTrackingAuthorization() => AuthorizationTrackingStatus.NotDetermined;

    /// <summary>
    /// Numbers outside 1 to 3 become NotDetermined: 2 gives Denied, while 0, -1 and 7 give
    /// NotDetermined, where a plain cast would let undefined values through.
    /// </summary>
    public static AuthorizationTrackingStatus ConvertStatus(int status) => status switch
    {
        1 => AuthorizationTrackingStatus.Restricted,
        2 => AuthorizationTrackingStatus.Denied,
        3 => AuthorizationTrackingStatus.Authorized,
        _ => AuthorizationTrackingStatus.NotDetermined,
    };
}
