using Microsoft.Data.Sqlite;

namespace Zarvo.Platform.Persistence;

/// <summary>Everything the store file holds, read once at opening.</summary>
internal sealed class StoreContents
{
    public Dictionary<string, List<KeyValuePair<string, string>>> RealtimeRows { get; } = new();

    public List<StoredDocumentRow> Documents { get; } = new();

    public Dictionary<string, string> Accounts { get; } = new();

    public Dictionary<string, string> Settings { get; } = new();

    public static StoreContents Load(SqliteConnection connection)
    {
        var contents = new StoreContents();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT instance, path, value FROM realtime_values ORDER BY instance, path;";
        using (var reader = command.ExecuteReader())
        {
            while (reader.Read())
            {
                var instance = reader.GetString(0);
                if (!contents.RealtimeRows.TryGetValue(instance, out var rows))
                    contents.RealtimeRows[instance] = rows = new List<KeyValuePair<string, string>>();
                rows.Add(new KeyValuePair<string, string>(reader.GetString(1), reader.GetString(2)));
            }
        }
        command.CommandText = "SELECT path, collection, data FROM documents ORDER BY path;";
        using (var reader = command.ExecuteReader())
        {
            while (reader.Read())
                contents.Documents.Add(new StoredDocumentRow(reader.GetString(0), reader.GetString(1), reader.GetString(2)));
        }
        command.CommandText = "SELECT uid, data FROM auth_accounts;";
        using (var reader = command.ExecuteReader())
        {
            while (reader.Read()) contents.Accounts[reader.GetString(0)] = reader.GetString(1);
        }
        command.CommandText = "SELECT key, value FROM settings;";
        using (var reader = command.ExecuteReader())
        {
            while (reader.Read()) contents.Settings[reader.GetString(0)] = reader.GetString(1);
        }
        return contents;
    }
}
