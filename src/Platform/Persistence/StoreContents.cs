using System.Text.Json;
using Microsoft.Data.Sqlite;
using Zarvo.Platform.Json;
using Zarvo.Platform.RealtimeDatabase;

namespace Zarvo.Platform.Persistence;

/// <summary>
/// Everything the store file holds, read and parsed once at opening. A row that does not parse fails the whole
/// opening, before anything is written: a store that quietly skipped it would write over what it stood for.
/// </summary>
internal sealed class StoreContents
{
    public Dictionary<string, List<StoredRealtimeRow>> RealtimeRows { get; } = new();

    public List<StoredDocumentRow> Documents { get; } = new();

    /// <summary>Account rows by uid, as JSON text: their shape is the authentication service's to check.</summary>
    public Dictionary<string, string> Accounts { get; } = new();

    public Dictionary<string, string> Settings { get; } = new();

    /// <exception cref="StoreDamagedException">A row does not parse.</exception>
    public static StoreContents Load(SqliteConnection connection, string filePath)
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
                    contents.RealtimeRows[instance] = rows = new List<StoredRealtimeRow>();
                rows.Add(ReadRealtimeRow(filePath, instance, reader.GetString(1), reader.GetString(2)));
            }
        }
        command.CommandText = "SELECT path, collection, data FROM documents ORDER BY path;";
        using (var reader = command.ExecuteReader())
        {
            while (reader.Read())
                contents.Documents.Add(ReadDocumentRow(filePath, reader.GetString(0), reader.GetString(1), reader.GetString(2)));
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

    private static StoredRealtimeRow ReadRealtimeRow(string filePath, string instance, string path, string json)
    {
        try
        {
            return new StoredRealtimeRow(DatabasePath.Split(path), JsonCodec.Deserialize(json));
        }
        catch (Exception e) when (e is JsonException or ArgumentException)
        {
            throw new StoreDamagedException(filePath, $"the realtime_values row '{path}' of {instance} does not parse ({e.Message})", e);
        }
    }

    private static StoredDocumentRow ReadDocumentRow(string filePath, string path, string collection, string json)
    {
        try
        {
            if (JsonCodec.Deserialize(json, decodeTimestamps: true) is Dictionary<string, object?> data)
                return new StoredDocumentRow(path, collection, data);
            throw new JsonException("A document is a JSON object.");
        }
        // A timestamp of the wrong shape fails while it is decoded, with the reader's own exceptions.
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException)
        {
            throw new StoreDamagedException(filePath, $"the documents row '{path}' does not parse ({e.Message})", e);
        }
    }
}
