using System.Collections;
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Zarvo.Quarn.Analytics;

namespace Zarvo.Quarn.Account;

/// <summary>
/// Typed access to an untyped record: a string-keyed dictionary of boxed values (null, bool, int, long, float,
/// double, string, nested dictionaries, lists, and <see cref="JsonObject"/>s as the JSON reader leaves them).
/// The dictionary is shared, never copied, so writes through this object or a child reach the record itself.
/// Texts that hold numbers are read in the invariant format, whatever the device's culture.
/// </summary>
public class DataObject
{
    private const string LongError = "Could not convert value to long: ";
    private const string BooleanError = "Could not convert value to boolean: ";
    private const string DoubleError = "Could not convert value to double: ";
    private const string StringError = "Could not convert value to string: ";
    private const string ChildError = "Could not convert value to rawDictionary: ";
    private const string ListError = "Could not convert value to list: ";
    private const string NotADictionary = "Could not convert object to rawDictionary";

    public DataObject()
    {
        RawDictionary = new Dictionary<string, object?>();
    }

    /// <summary>Shares a dictionary, copies a JSON object's members, numbers a list's elements; anything else fails.</summary>
    public DataObject(object? dictionary)
    {
        RawDictionary = dictionary switch
        {
            null => new Dictionary<string, object?>(),
            IDictionary<string, object?> shared => shared,
            JsonObject json => FromJson(json, NotADictionary),
            IList list => ListToDictionary(list),
            _ => throw new FormatException(NotADictionary),
        };
    }

    public DataObject(IDictionary<string, object?>? rawDictionary)
    {
        RawDictionary = rawDictionary ?? new Dictionary<string, object?>();
    }

    public IDictionary<string, object?> RawDictionary { get; }

    public ICollection<string> Keys => RawDictionary.Keys;

    public long? OptionalLong(string key) => Optional(key, LongError, ToLong);

    public int? OptionalInt(string key) => Optional(key, LongError, ToInt);

    public bool? OptionalBoolean(string key) => Optional(key, BooleanError, ToBoolean);

    public double? OptionalDouble(string key) => Optional(key, DoubleError, ToDouble);

    public float? OptionalFloat(string key) => Optional(key, DoubleError, static v => (float)ToDouble(v));

    /// <summary>A stored null gives no value; anything but a string fails.</summary>
    public string? OptionalString(string key)
    {
        if (!RawDictionary.TryGetValue(key, out var value)) return null;
        return value switch
        {
            null => null,
            string text => text,
            _ => throw WrongKind(StringError, key),
        };
    }

    /// <summary>A child over the nested dictionary, shared; over a copy when the value is a JSON object.</summary>
    public DataObject? OptionalChild(string key)
    {
        if (!RawDictionary.TryGetValue(key, out var value)) return null;
        return value switch
        {
            IDictionary<string, object?> nested => new DataObject(nested),
            JsonObject json => new DataObject(FromJson(json, ChildError + key)),
            _ => throw WrongKind(ChildError, key),
        };
    }

    public List<DataObject>? OptionalList(string key)
    {
        if (!RawDictionary.TryGetValue(key, out var value)) return null;
        try
        {
            return ToDataObjects(value, ListError);
        }
        catch (FormatException e)
        {
            throw new FormatException(ListError + key, e);
        }
    }

    /// <summary>An absent key gives an empty object that is not stored here (writes to it are lost).</summary>
    public DataObject ChildOrEmpty(string key) => OptionalChild(key) ?? new DataObject();

    /// <summary>An absent key gets a new empty dictionary stored under it, so writes to the child reach this record.</summary>
    public DataObject ChildOrCreateEmpty(string key)
    {
        if (!RawDictionary.TryGetValue(key, out var value))
        {
            var created = new Dictionary<string, object?>();
            RawDictionary[key] = created;
            return new DataObject(created);
        }
        return value is IDictionary<string, object?> nested ? new DataObject(nested) : throw new FormatException(NotADictionary);
    }

    public string StringOrReport(string key, string fallback)
    {
        try
        {
            if (OptionalString(key) is { } value) return value;
            QuarnAnalytics.ReportUnexpectedState("Could not get string with key=" + key + ", fallback=" + fallback);
        }
        catch (FormatException e)
        {
            QuarnAnalytics.LogException(e);
        }
        return fallback;
    }

    public long LongOrReport(string key, long fallback) =>
        NumberOrReport(key, fallback, static (data, k) => data.OptionalLong(k), "Could not get long with key={0}, fallback={1}");

    public int IntOrReport(string key, int fallback) =>
        NumberOrReport(key, fallback, static (data, k) => data.OptionalInt(k), "Could not get int with key={0}, fallback={1}");

    public void SetInt(string key, int value) => RawDictionary[key] = value;

    /// <summary>An empty value stores a null: the key stays, and reads as 0.</summary>
    public void SetOptionalInt(string key, int? value) => RawDictionary[key] = value;

    public void SetString(string key, string value) => RawDictionary[key] = value;

    public void SetBool(string key, bool value) => RawDictionary[key] = value;

    public void SetDouble(string key, double value) => RawDictionary[key] = value;

    public void SetFloat(string key, float value) => RawDictionary[key] = value;

    public bool Remove(string key) => RawDictionary.Remove(key);

    /// <summary>One object per element of a list of dictionaries, sharing them, in order.</summary>
    public static List<DataObject> CreateFromList(object? data)
    {
        const string error = "Could not convert value to list";
        try
        {
            return ToDataObjects(data, error);
        }
        catch (FormatException e)
        {
            throw new FormatException(error, e);
        }
    }

    /// <summary>The elements keyed by their positions: "0", "1", "2" ...</summary>
    public static Dictionary<string, object?> ListToDictionary(IList list)
    {
        var dictionary = new Dictionary<string, object?>(list.Count);
        for (var i = 0; i < list.Count; i++) dictionary[i.ToString(CultureInfo.InvariantCulture)] = list[i];
        return dictionary;
    }

    private T? Optional<T>(string key, string error, Func<object?, T> convert) where T : struct
    {
        if (!RawDictionary.TryGetValue(key, out var value)) return null;
        try
        {
            return convert(value);
        }
        catch (Exception e) when (e is FormatException or OverflowException)
        {
            throw new FormatException(error + key, e);
        }
    }

    private T NumberOrReport<T>(string key, T fallback, Func<DataObject, string, T?> read, string missingFormat) where T : struct
    {
        try
        {
            if (read(this, key) is { } value) return value;
            QuarnAnalytics.ReportUnexpectedState(string.Format(CultureInfo.InvariantCulture, missingFormat, key, fallback));
        }
        catch (FormatException e)
        {
            QuarnAnalytics.LogException(e);
        }
        return fallback;
    }

    private static FormatException WrongKind(string error, string key) => new(error + key, new FormatException(error));

    private static List<DataObject> ToDataObjects(object? value, string error)
    {
        if (value is not IList list) throw new FormatException(error);
        var result = new List<DataObject>(list.Count);
        foreach (var element in list)
        {
            if (element is not IDictionary<string, object?> dictionary) throw new FormatException("Could not convert list element to dictionary");
            result.Add(new DataObject(dictionary));
        }
        return result;
    }

    private static long ToLong(object? value) => value switch
    {
        null => 0,
        bool flag => flag ? 1 : 0,
        int integer => integer,
        long integer => integer,
        float number => checked((long)Math.Round((double)number)),
        double number => checked((long)Math.Round(number)),
        string text => long.Parse(text, NumberStyles.Integer, CultureInfo.InvariantCulture),
        _ => throw new FormatException(LongError),
    };

    private static int ToInt(object? value) => value switch
    {
        long integer => checked((int)integer),
        float number => checked((int)Math.Round((double)number)),
        double number => checked((int)Math.Round(number)),
        string text => int.Parse(text, NumberStyles.Integer, CultureInfo.InvariantCulture),
        _ => (int)ToLong(value),
    };

    private static double ToDouble(object? value) => value switch
    {
        null => 0,
        bool flag => flag ? 1 : 0,
        int integer => integer,
        long integer => integer,
        float number => number,
        double number => number,
        // No thousands separators: a text "1,5" from a comma-decimal device must fail, not read as 15.
        string text => double.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture),
        _ => throw new FormatException(DoubleError),
    };

    private static bool ToBoolean(object? value) => value switch
    {
        null => false,
        bool flag => flag,
        int integer => integer != 0,
        long integer => integer != 0,
        float number => number != 0,
        double number => number != 0,
        string text => bool.Parse(text),
        _ => throw new FormatException(BooleanError),
    };

    // A JSON object reads its members only now: a duplicate name or a lone surrogate surfaces here, as a bad shape.
    private static Dictionary<string, object?> FromJson(JsonObject json, string error)
    {
        try
        {
            var dictionary = new Dictionary<string, object?>(json.Count);
            foreach (var (name, node) in json) dictionary[name] = FromJson(node);
            return dictionary;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            throw new FormatException(error, e);
        }
    }

    // As the JSON reader gives values: numbers as long when whole, else double; arrays as lists; objects stay JSON.
    private static object? FromJson(JsonNode? node)
    {
        switch (node)
        {
            case null:
                return null;
            case JsonObject json:
                return json;
            case JsonArray array:
                var list = new List<object?>(array.Count);
                foreach (var element in array) list.Add(FromJson(element));
                return list;
            default:
                var value = node.AsValue();
                return value.GetValueKind() switch
                {
                    JsonValueKind.String => value.GetValue<string>(),
                    JsonValueKind.True => true,
                    JsonValueKind.False => false,
                    JsonValueKind.Number => value.TryGetValue<long>(out var whole) ? (object)whole : value.GetValue<double>(),
                    _ => null,
                };
        }
    }
}
