/*
 * Checks the two ways DatabaseErrorHandler.Handle can go. A connection error leaves one error line
 * in the log and nothing more, while a denied permission goes to the crash reports and raises the
 * fatal error alert. The outcome is read from the ReportCapture and from a real
 * FatalErrorController passed to the call.
 */
using Zarvo.Engine.Device;
using Zarvo.Engine.Diagnostics;
using Zarvo.Platform.RealtimeDatabase;
using Zarvo.Quarn.Core;
using Zarvo.Quarn.UI.Alerts;

namespace Zarvo.Quarn.Tests.Core;

public sealed class DatabaseErrorHandlerTests : IDisposable
{
    private readonly ReportCapture _capture = new();
    private readonly FatalErrorController _fatalError =
        new(() => "", TestConfig.Default(), new Application(new EngineLog()), new MemoryClipboard());

    public void Dispose() => _capture.Dispose();

    [Theory]
    [InlineData(DatabaseErrorCode.Disconnected)]
    [InlineData(DatabaseErrorCode.NetworkError)]
    public void A_connection_error_is_only_logged(int code)
    {
        DatabaseErrorHandler.Handle(new DatabaseError(code, "offline"), _fatalError);

        var line = Assert.Single(_capture.Log.Lines);
        Assert.Equal(LogKind.Error, line.Kind);
        Assert.EndsWith(": offline", line.Message);
        // Both checks matter: a lost connection must neither file a report nor put up the alert.
        Assert.Empty(_capture.CrashReports.Reports);
        Assert.False(_fatalError.Shown.Value);
    }

    /// <summary>
    /// An empty message is replaced before it is used, so the report and the alert show the same
    /// text.
    /// </summary>
    [Theory]
    [InlineData("", "No error message")]
    [InlineData("Permission denied", "Permission denied")]
    public void Any_other_error_is_reported_and_ends_on_the_fatal_error_alert(string message, string shown)
    {
        DatabaseErrorHandler.Handle(new DatabaseError(DatabaseErrorCode.PermissionDenied, message), _fatalError);

        Assert.Equal(shown, Assert.Single(_capture.CrashReports.Reports).Message);
        Assert.Equal(shown, _fatalError.Message.Value);
        Assert.True(_fatalError.Shown.Value);
    }
}
