using Zarvo.Platform.RealtimeDatabase;
using Zarvo.Quarn.Analytics;
using Zarvo.Quarn.UI.Alerts;

namespace Zarvo.Quarn.Core;

/// <summary>
/// The one policy for errors the realtime database reports to value listeners: a lost connection is only logged
/// (the listener stays and the database reconnects); anything else is reported and ends on the fatal-error alert.
/// </summary>
public static class DatabaseErrorHandler
{
    public static void Handle(DatabaseError error, FatalErrorController fatalErrorController)
    {
        if (!IsFatal(error))
        {
            ZLog.Error(error.Message);
            return;
        }
        var message = string.IsNullOrEmpty(error.Message) ? "No error message" : error.Message;
        QuarnAnalytics.ReportUnexpectedState(message);
        fatalErrorController.ShowError(message);
    }

    public static bool IsFatal(DatabaseError error) =>
        error.Code is not (DatabaseErrorCode.Disconnected or DatabaseErrorCode.NetworkError);
}
