using Microsoft.Data.Sqlite;

namespace Zarvo.Platform.Persistence;

internal static class StoreSchema
{
    // Realtime rows hold leaves (and whole arrays) by full path, so a small write touches a few rows only.
    public const string Create = """
        CREATE TABLE realtime_values (
            instance TEXT NOT NULL,
            path TEXT NOT NULL,
            value TEXT NOT NULL,
            PRIMARY KEY (instance, path)) WITHOUT ROWID;
        CREATE TABLE documents (
            path TEXT NOT NULL PRIMARY KEY,
            collection TEXT NOT NULL,
            data TEXT NOT NULL) WITHOUT ROWID;
        CREATE TABLE auth_accounts (
            uid TEXT NOT NULL PRIMARY KEY,
            data TEXT NOT NULL) WITHOUT ROWID;
        CREATE TABLE settings (
            key TEXT NOT NULL PRIMARY KEY,
            value TEXT NOT NULL) WITHOUT ROWID;
        """;

    private static readonly (string Table, string[] Columns)[] Tables =
    [
        ("realtime_values", ["instance", "path", "value"]),
        ("documents", ["path", "collection", "data"]),
        ("auth_accounts", ["uid", "data"]),
        ("settings", ["key", "value"]),
    ];

    /// <summary>What keeps the file from being this store's, or null when its tables and columns are all there.</summary>
    /// <remarks>A missing table is not made anew: that would hide lost accounts or progress behind an empty one.</remarks>
    public static string? FindProblem(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT name FROM pragma_table_info($table);";
        var table = command.Parameters.Add("$table", SqliteType.Text);
        foreach (var (name, expected) in Tables)
        {
            table.Value = name;
            var columns = new HashSet<string>(StringComparer.Ordinal);
            using (var reader = command.ExecuteReader())
                while (reader.Read()) columns.Add(reader.GetString(0));
            if (columns.Count == 0) return $"the table {name} is missing";
            foreach (var column in expected)
                if (!columns.Contains(column)) return $"the table {name} has no column {column}";
        }
        return null;
    }
}
