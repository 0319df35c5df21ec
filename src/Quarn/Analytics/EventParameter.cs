/*
 * Pairs a typed analytics parameter with its "name=value" text, both built in the constructor from
 * the same arguments; QuarnAnalytics.LogEvent forwards only the typed one.
 */
using System.Globalization;
using Zarvo.Platform.Analytics;

namespace Zarvo.Quarn.Analytics;

/// <summary>One named parameter of an analytics event, with its text form for log lines.</summary>
public sealed class EventParameter
{
    public EventParameter(string parameterName, int parameterValue)
    {
        // Widened to long, as QuarnAnalytics.LogEvent does with a single int value.
        AnalyticsParameter = new AnalyticsParameter(parameterName, (long)parameterValue);
        NameValueString = string.Format(CultureInfo.InvariantCulture, "{0}={1}", parameterName, parameterValue);
    }

    public EventParameter(string parameterName, string parameterValue)
    {
        AnalyticsParameter = new AnalyticsParameter(parameterName, parameterValue);
        NameValueString = parameterName + "=" + parameterValue;
    }

    public EventParameter(string parameterName, double parameterValue)
    {
        AnalyticsParameter = new AnalyticsParameter(parameterName, parameterValue);
        // "R" keeps enough digits to parse back to the same double; the invariant culture keeps
        // the decimal point, so 0.5 ends in "=0.5" on a comma-decimal device too.
        NameValueString = string.Format(CultureInfo.InvariantCulture, "{0}={1:R}", parameterName, parameterValue);
    }

    public AnalyticsParameter AnalyticsParameter { get; }

    public string NameValueString { get; }
}
