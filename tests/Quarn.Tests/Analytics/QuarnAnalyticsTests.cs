/*
 * Pins down what QuarnAnalytics passes on to the attached services: events and user data to
 * analytics, exceptions and unexpected states to both crash reports and the log. The calls are
 * static, so what they reach depends on the ReportCapture attached at that moment; each test makes
 * its calls and then reads the capture's recorders. The last test detaches the capture first, to
 * show that the same calls then do nothing.
 */
using Zarvo.Engine.Diagnostics;
using Zarvo.Platform.Analytics;
using Zarvo.Quarn.Analytics;
using Zarvo.Quarn.Core;

namespace Zarvo.Quarn.Tests.Analytics;

public sealed class QuarnAnalyticsTests : IDisposable
{
    private readonly ReportCapture _capture = new();

    /// <summary>
    /// xUnit calls this after each test, including the one that has already disposed the capture
    /// itself, so a second Dispose has to be harmless.
    /// </summary>
    public void Dispose() => _capture.Dispose();

    /// <summary>
    /// Values are compared as boxed objects, so their type counts: the int 12 must arrive as the
    /// long 12L, as a boxed int would not equal it. Five billion lies beyond the int range and
    /// shows that a long is not narrowed. The names b, a, c are out of alphabetical order to show
    /// that parameters are not sorted.
    /// </summary>
    [Fact]
    public void Events_reach_the_service_with_their_parameters_in_order()
    {
        QuarnAnalytics.LogEvent("sign_in");
        QuarnAnalytics.LogEvent("job", "id", "submit_score");
        QuarnAnalytics.LogEvent("count", "n", 12);
        QuarnAnalytics.LogEvent("big", "n", 5_000_000_000L);
        QuarnAnalytics.LogEvent("ratio", "r", 0.25);
        QuarnAnalytics.LogEvent("many", new EventParameter("b", 2), new EventParameter("a", "x"), new EventParameter("c", 1.5));

        var events = _capture.Analytics.Events;
        Assert.Equal(["sign_in", "job", "count", "big", "ratio", "many"], events.Select(e => e.Name));
        Assert.Empty(events[0].Parameters);
        Assert.Equal([("id", (object)"submit_score")], Pairs(events[1]));
        Assert.Equal([("n", (object)12L)], Pairs(events[2]));
        Assert.Equal([("n", (object)5_000_000_000L)], Pairs(events[3]));
        Assert.Equal([("r", (object)0.25)], Pairs(events[4]));
        Assert.Equal([("b", (object)2L), ("a", "x"), ("c", 1.5)], Pairs(events[5]));
    }

    [Fact]
    public void User_id_and_properties_reach_the_service()
    {
        QuarnAnalytics.SetUserId("uid-1");
        QuarnAnalytics.SetUserProperty("tier", "gold");

        Assert.Equal("uid-1", _capture.Analytics.UserId);
        Assert.Equal("gold", _capture.Analytics.UserProperties["tier"]);
    }

    [Theory]
    [InlineData(12, "count=12")]
    [InlineData(-3, "count=-3")]
    public void An_integer_parameter_reads_name_equals_value(int value, string expected)
    {
        var parameter = new EventParameter("count", value);

        Assert.Equal(expected, parameter.NameValueString);
        // Unboxing to long throws if the value is held as an int, so this cast also checks the
        // widening.
        Assert.Equal(value, (long)parameter.AnalyticsParameter.Value);
    }

    [Fact]
    public void Text_and_floating_parameters_read_name_equals_value_in_any_culture()
    {
        // German formatting would write 0.1 as "0,1"; the expected point shows that the text
        // ignores the current culture, which stays set until the test ends.
        using var _ = new CultureScope("de-DE");

        Assert.Equal("id=a b", new EventParameter("id", "a b").NameValueString);
        Assert.Equal("r=0.1", new EventParameter("r", 0.1).NameValueString);
    }

    [Fact]
    public void LogException_sends_a_crash_report_and_an_error_line_with_the_full_text()
    {
        var exception = Thrown();

        QuarnAnalytics.LogException(exception);

        var report = Assert.Single(_capture.CrashReports.Reports);
        Assert.Equal(typeof(InvalidOperationException).FullName, report.Type);
        Assert.Equal("boom", report.Message);
        Assert.Contains(nameof(Thrown), report.StackTrace);
        var line = Assert.Single(_capture.Log.Lines);
        Assert.Equal(LogKind.Error, line.Kind);
        // The line opens with the source file and a bracket, and the next check resumes at the
        // closing bracket, so what stands between them is left open and may change.
        Assert.StartsWith("QuarnAnalytics.cs(", line.Message);
        Assert.Contains("), LogException: Log exception: System.InvalidOperationException: boom", line.Message);
        // The thrower's name can only come from the stack trace, so the log line must carry the
        // exception's full text and not just its message.
        Assert.Contains(nameof(Thrown), line.Message);
    }

    [Fact]
    public void Assert_true_reports_nothing()
    {
        QuarnAnalytics.Assert(true);

        Assert.Empty(_capture.CrashReports.Reports);
        Assert.Empty(_capture.Log.Lines);
    }

    /// <summary>
    /// A failed assertion does not throw: the code after it runs on, and the failure shows up only
    /// as a report of type NoThrowException.
    /// </summary>
    [Fact]
    public void Assert_false_reports_an_unexpected_state_with_the_callers_stack_and_returns()
    {
        QuarnAnalytics.Assert(false);

        var report = Assert.Single(_capture.CrashReports.Reports);
        Assert.Equal(typeof(NoThrowException).FullName, report.Type);
        Assert.Equal("Unexpected state", report.Message);
        // The trace has to begin with this test's own frame, so that a report points at the failed
        // check and not at the reporting helper.
        Assert.StartsWith($"   at {typeof(QuarnAnalyticsTests).FullName}.{nameof(Assert_false_reports_an_unexpected_state_with_the_callers_stack_and_returns)}", report.StackTrace);
        var line = Assert.Single(_capture.Log.Lines);
        Assert.Equal(LogKind.Error, line.Kind);
        Assert.Contains("Log exception: ", line.Message);
        Assert.Contains(nameof(Assert_false_reports_an_unexpected_state_with_the_callers_stack_and_returns), line.Message);
    }

    /// <summary>
    /// Here the caller's text takes the place of the "Unexpected state" that a failed Assert
    /// reports.
    /// </summary>
    [Fact]
    public void ReportUnexpectedState_carries_the_message_and_the_callers_stack()
    {
        QuarnAnalytics.ReportUnexpectedState("odd");

        var report = Assert.Single(_capture.CrashReports.Reports);
        Assert.Equal("odd", report.Message);
        Assert.StartsWith($"   at {typeof(QuarnAnalyticsTests).FullName}.{nameof(ReportUnexpectedState_carries_the_message_and_the_callers_stack)}", report.StackTrace);
    }

    [Fact]
    public void Without_attached_services_every_call_is_a_no_op()
    {
        // Disposing detaches the recorders but leaves them readable, so the checks below can show
        // that nothing more arrived.
        _capture.Dispose();

        QuarnAnalytics.LogEvent("e");
        QuarnAnalytics.LogEvent("e", new EventParameter("a", 1));
        QuarnAnalytics.SetUserId("u");
        QuarnAnalytics.LogException(new InvalidOperationException());
        QuarnAnalytics.Assert(false);
        ZLog.Error("e");

        Assert.Empty(_capture.Analytics.Events);
        Assert.Empty(_capture.CrashReports.Reports);
    }

    /// <summary>
    /// Keeps the parameters in the order they were sent, so comparing the arrays checks order as
    /// well as content.
    /// </summary>
    private static (string, object)[] Pairs(AnalyticsEvent e) => e.Parameters.Select(p => (p.Name, p.Value)).ToArray();

    /// <summary>
    /// The exception is really thrown and caught, because one that was only constructed has no
    /// stack trace for the tests to look for.
    /// </summary>
    private static InvalidOperationException Thrown()
    {
        try
        {
            throw new InvalidOperationException("boom");
        }
        catch (InvalidOperationException e)
        {
            return e;
        }
    }
}
