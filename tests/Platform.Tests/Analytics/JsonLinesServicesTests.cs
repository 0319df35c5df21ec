/*
 * Checks the analytics and crash report services that write one JSON object per line into a
 * folder. The tests call a service, read the file at its FilePath back and parse line by line, so
 * a broken or torn line fails in ReadLines before any value is compared. The manual clock fixes
 * the time written, and xUnit builds a new instance of the class for each test, which gives each
 * its own folder.
 */
using System.Text.Json;
using Zarvo.Engine.Timing;
using Zarvo.Platform.Analytics;

namespace Zarvo.Platform.Tests.Analytics;

public sealed class JsonLinesServicesTests : IDisposable
{
    /// <summary>
    /// The folder is not created here, since the services have to do that themselves. It sits one
    /// level below a unique folder, so a test can put a file in its place and Dispose can still
    /// remove everything by deleting the parent.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "zarvo-tests", Guid.NewGuid().ToString("N"), "data");
    private readonly ManualClock _clock = new(new DateTime(2026, 3, 1, 8, 30, 0, DateTimeKind.Utc));

    public void Dispose()
    {
        var root = Path.GetDirectoryName(_folder)!;
        if (Directory.Exists(root)) Directory.Delete(root, recursive: true);
    }

    [Fact]
    public void Analytics_calls_become_one_json_line_each_in_a_folder_created_on_demand()
    {
        var service = new JsonLinesAnalyticsService(_folder, _clock);

        service.LogEvent("sign_in", []);
        // The quotes and the line break in the value have to be escaped: a raw line break would
        // split the record, and the count of 4 lines below would be wrong.
        service.LogEvent("job", [new AnalyticsParameter("id", "submit \"score\"\n"), new AnalyticsParameter("n", 12L), new AnalyticsParameter("r", 0.5)]);
        service.SetUserId("uid-1");
        service.SetUserProperty("tier", "gold");

        var lines = ReadLines(service.FilePath);
        Assert.Equal(4, lines.Length);
        Assert.Equal("2026-03-01T08:30:00Z", lines[0].GetProperty("time").GetString());
        Assert.Equal("event", lines[0].GetProperty("type").GetString());
        Assert.Equal("sign_in", lines[0].GetProperty("name").GetString());
        Assert.Equal(0, lines[0].GetProperty("parameters").GetArrayLength());
        var parameters = lines[1].GetProperty("parameters");
        Assert.Equal("submit \"score\"\n", parameters[0].GetProperty("value").GetString());
        Assert.Equal(12, parameters[1].GetProperty("value").GetInt64());
        Assert.Equal(0.5, parameters[2].GetProperty("value").GetDouble());
        Assert.Equal("uid-1", lines[2].GetProperty("userId").GetString());
        Assert.Equal("gold", lines[3].GetProperty("value").GetString());
    }

    [Fact]
    public void A_non_finite_double_still_gives_a_valid_line()
    {
        var service = new JsonLinesAnalyticsService(_folder, _clock);

        service.LogEvent("odd", [new AnalyticsParameter("r", double.NaN)]);

        // JSON has no number for NaN, so the value is written as the string "NaN" and the line
        // still parses.
        Assert.Equal("NaN", ReadLines(service.FilePath)[0].GetProperty("parameters")[0].GetProperty("value").GetString());
    }

    [Fact]
    public void Crash_reports_keep_type_message_and_stack_and_append_across_instances()
    {
        // This exception was really thrown and therefore has a stack trace. The second is only
        // constructed, so its StackTrace is null and is written as an empty string. The separate
        // instances show that a new service appends to the existing file.
        new JsonLinesCrashReportService(_folder, _clock).LogException(Thrown("first"));
        var service = new JsonLinesCrashReportService(_folder, _clock);
        service.LogException(new InvalidOperationException("second"));

        var lines = ReadLines(service.FilePath);
        Assert.Equal(2, lines.Length);
        Assert.Equal("nonFatal", lines[0].GetProperty("type").GetString());
        Assert.Equal("System.InvalidOperationException", lines[0].GetProperty("exception").GetString());
        Assert.Equal("first", lines[0].GetProperty("message").GetString());
        Assert.Contains(nameof(Thrown), lines[0].GetProperty("stackTrace").GetString());
        Assert.Equal("", lines[1].GetProperty("stackTrace").GetString());
    }

    [Fact]
    public void Calls_from_many_threads_give_whole_lines()
    {
        var service = new JsonLinesAnalyticsService(_folder, _clock);

        Parallel.For(0, 200, i => service.LogEvent("e", [new AnalyticsParameter("i", (long)i)]));

        // Parallel calls finish in no fixed order, so the indexes are sorted before comparing. A
        // lost, doubled or interleaved line would break the match with 0 to 199.
        var indexes = ReadLines(service.FilePath).Select(l => l.GetProperty("parameters")[0].GetProperty("value").GetInt64()).Order();
        Assert.Equal(Enumerable.Range(0, 200).Select(i => (long)i), indexes);
    }

    [Fact]
    public void An_unwritable_folder_costs_the_line_without_throwing()
    {
        // A file with the folder's name makes creating the folder impossible. There is nothing to
        // read back; the test passes if neither call throws.
        Directory.CreateDirectory(Path.GetDirectoryName(_folder)!);
        File.WriteAllText(_folder, "a file where the folder should be");

        new JsonLinesAnalyticsService(_folder, _clock).LogEvent("e", []);
        new JsonLinesCrashReportService(_folder, _clock).LogException(new InvalidOperationException());
    }

    private static JsonElement[] ReadLines(string path) =>
        File.ReadAllLines(path).Select(line => JsonDocument.Parse(line).RootElement).ToArray();

    /// <summary>
    /// Throws and catches the exception so that the runtime fills in a stack trace, which then
    /// names this method.
    /// </summary>
    private static InvalidOperationException Thrown(string message)
    {
        try
        {
            throw new InvalidOperationException(message);
        }
        catch (InvalidOperationException e)
        {
            return e;
        }
    }
}
