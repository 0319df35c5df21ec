namespace Zarvo.Platform.Persistence;

/// <summary>
/// One row change of a write. Realtime: Key1 instance, Key2 path. Document: Key1 path, Key2 collection.
/// Account and setting: Key1 the key. Value is the row's JSON text.
/// </summary>
internal readonly record struct RowChange(RowChangeKind Kind, string Key1, string Key2, string? Value)
{
    public static RowChange RealtimeDeleteRow(string instance, string path) => new(RowChangeKind.RealtimeDeleteRow, instance, path, null);

    public static RowChange RealtimeDeleteBelow(string instance, string path) => new(RowChangeKind.RealtimeDeleteBelow, instance, path, null);

    public static RowChange RealtimeUpsert(string instance, string path, string json) => new(RowChangeKind.RealtimeUpsert, instance, path, json);

    public static RowChange Setting(string key, string? value) =>
        value is null ? new(RowChangeKind.SettingDelete, key, "", null) : new(RowChangeKind.SettingUpsert, key, "", value);
}
