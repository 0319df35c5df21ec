using System.Globalization;
using Zarvo.Platform.Documents;
using Zarvo.Quarn.Account;
using Zarvo.Quarn.Analytics;

namespace Zarvo.Quarn.Prizes;

/// <summary>A reward document's fields, with readers for the timestamps that documents hold.</summary>
public sealed class DocumentPrizeDataObject : DataObject
{
    private const string TimestampError = "Could not convert value to Timestamp: ";

    public DocumentPrizeDataObject(IDictionary<string, object?>? document) : base(document)
    {
    }

    /// <summary>None when the key is absent; a stored null (a pending server time) or any other value is a format error.</summary>
    public Timestamp? OptionalTimestamp(string key)
    {
        if (!RawDictionary.TryGetValue(key, out var value)) return null;
        return value is Timestamp timestamp ? timestamp : throw new FormatException(TimestampError + key);
    }

    public Timestamp TimestampOrReport(string key, Timestamp fallback)
    {
        FormatException? malformed = null;
        try
        {
            if (OptionalTimestamp(key) is { } value) return value;
        }
        catch (FormatException e)
        {
            malformed = e;
        }
        var message = string.Format(CultureInfo.InvariantCulture, "Could not get Timestamp with key={0}, fallback={1}", key, fallback);
        QuarnAnalytics.LogException(malformed is null ? new FormatException(message) : new FormatException(message, malformed));
        return fallback;
    }
}
