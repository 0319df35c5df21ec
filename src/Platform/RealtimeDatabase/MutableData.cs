namespace Zarvo.Platform.RealtimeDatabase;

/// <summary>The value one transaction attempt reads and replaces. The attempt owns it.</summary>
public sealed class MutableData
{
    internal MutableData(string key, object? value)
    {
        Key = key;
        Value = value;
    }

    public string Key { get; }

    /// <summary>The node's current value (null when absent); set it to the value to commit.</summary>
    public object? Value { get; set; }
}
