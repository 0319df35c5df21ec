namespace Zarvo.Platform.Persistence;

internal static class StoreSchema
{
    // Realtime rows hold leaves (and whole arrays) by full path, so a small write touches a few rows only.
    public const string Create = """
        CREATE TABLE IF NOT EXISTS realtime_values (
            instance TEXT NOT NULL,
            path TEXT NOT NULL,
            value TEXT NOT NULL,
            PRIMARY KEY (instance, path)) WITHOUT ROWID;
        CREATE TABLE IF NOT EXISTS documents (
            path TEXT NOT NULL PRIMARY KEY,
            collection TEXT NOT NULL,
            data TEXT NOT NULL) WITHOUT ROWID;
        CREATE TABLE IF NOT EXISTS auth_accounts (
            uid TEXT NOT NULL PRIMARY KEY,
            data TEXT NOT NULL) WITHOUT ROWID;
        CREATE TABLE IF NOT EXISTS settings (
            key TEXT NOT NULL PRIMARY KEY,
            value TEXT NOT NULL) WITHOUT ROWID;
        """;
}
