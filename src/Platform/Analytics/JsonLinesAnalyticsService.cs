/*
 * Turns analytics calls into JSON records and hands them to one JsonLinesFile, which stamps time
 * and type and appends the line. The lambdas given to Append run inside its lock before it
 * returns, and write only the fields that follow those two. An IOException or
 * UnauthorizedAccessException from the disk is swallowed there, so a line can be lost unnoticed.
 */
using System.Globalization;
using System.Text.Json;
using Zarvo.Engine.Timing;

namespace Zarvo.Platform.Analytics;

/// <summary>The local analytics service: every call becomes one JSON line of <c>analytics.jsonl</c> in a folder.</summary>
public sealed class JsonLinesAnalyticsService : IAnalyticsService
{
    public const string FileName = "analytics.jsonl";

    private readonly JsonLinesFile _file;

    public JsonLinesAnalyticsService(string folder, IClock clock)
    {
        _file = new JsonLinesFile(folder, FileName, clock);
    }

    public string FilePath => _file.FilePath;

    public void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters) =>
        _file.Append("event", writer =>
        {
            writer.WriteString("name", name);
            // An array of objects keeps the order and lets a parameter name occur twice.
            writer.WriteStartArray("parameters");
            foreach (var parameter in parameters)
            {
                writer.WriteStartObject();
                writer.WriteString("name", parameter.Name);
                switch (parameter.Value)
                {
                    case long integer: writer.WriteNumber("value", integer); break;
                    case double number: WriteDouble(writer, number); break;
                    // The cast holds because AnalyticsParameter's constructors take only string,
                    // long or double; another type there needs its own case here.
                    default: writer.WriteString("value", (string)parameter.Value); break;
                }
                writer.WriteEndObject();
            }
            writer.WriteEndArray();
        });

    public void SetUserId(string userId) =>
        _file.Append("userId", writer => writer.WriteString("userId", userId));

    /// <summary>
    /// Setting a name again appends a second line; earlier ones stay.
    /// </summary>
    public void SetUserProperty(string name, string value) =>
        _file.Append("userProperty", writer =>
        {
            writer.WriteString("name", name);
            writer.WriteString("value", value);
        });

    // JSON has no NaN or infinities; they go as text so the line stays valid.
    private static void WriteDouble(Utf8JsonWriter writer, double number)
    {
        // 1.5 stays a number, while NaN becomes the string "NaN".
        if (double.IsFinite(number)) writer.WriteNumber("value", number);
        else writer.WriteString("value", number.ToString(CultureInfo.InvariantCulture));
    }
}
