namespace Zarvo.Platform.Persistence;

internal enum RowChangeKind
{
    /// <summary>Deletes the row of a realtime leaf or array.</summary>
    RealtimeDeleteRow,
    /// <summary>Deletes every row below a realtime node (Key2 "" is the whole instance).</summary>
    RealtimeDeleteBelow,
    RealtimeUpsert,
    DocumentUpsert,
    AccountUpsert,
    AccountDelete,
    SettingUpsert,
    SettingDelete,
    DocumentDelete,
}
