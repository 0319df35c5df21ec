namespace Zarvo.Platform.Persistence;

internal enum RowChangeKind
{
    /// <summary>Deletes a realtime node's row and every row below it (Key2 "" is the whole instance).</summary>
    RealtimeDeleteSubtree,
    RealtimeUpsert,
    DocumentUpsert,
    AccountUpsert,
    AccountDelete,
    SettingUpsert,
    SettingDelete,
}
