/*
 * Turns row changes into SQL on the store's single writer connection. The constructor makes one
 * command per statement, and these are reused for as long as the store's writer runs. For each
 * batch the writer calls Bind with the new transaction and then Apply for each change, in queue
 * order, so a later change to the same row wins. Apply picks the command by kind, and Run fills
 * its parameters by position and executes it. An exception leaves through Apply to the writer's
 * commit, which fails the whole batch.
 */
using Microsoft.Data.Sqlite;

namespace Zarvo.Platform.Persistence;

/// <summary>The writer's prepared statements, rebound to each batch's transaction.</summary>
internal sealed class StoreCommands : IDisposable
{
    private readonly SqliteCommand _realtimeDeleteExact;
    private readonly SqliteCommand _realtimeDeleteRange;
    private readonly SqliteCommand _realtimeDeleteInstance;
    private readonly SqliteCommand _realtimeUpsert;
    private readonly SqliteCommand _documentUpsert;
    private readonly SqliteCommand _documentDelete;
    private readonly SqliteCommand _accountUpsert;
    private readonly SqliteCommand _accountDelete;
    private readonly SqliteCommand _settingUpsert;
    private readonly SqliteCommand _settingDelete;
    /// <summary>
    /// Holds each command above: one left out would miss both its transaction in Bind and its
    /// disposal.
    /// </summary>
    private readonly SqliteCommand[] _all;

    public StoreCommands(SqliteConnection connection)
    {
        _realtimeDeleteExact = Create(connection, "DELETE FROM realtime_values WHERE instance = $a AND path = $b;", "$a", "$b");
        // Every path below P starts with "P/", and '0' is the character after '/'.
        _realtimeDeleteRange = Create(connection, "DELETE FROM realtime_values WHERE instance = $a AND path >= $b AND path < $c;", "$a", "$b", "$c");
        _realtimeDeleteInstance = Create(connection, "DELETE FROM realtime_values WHERE instance = $a;", "$a");
        _realtimeUpsert = Create(connection, "INSERT OR REPLACE INTO realtime_values (instance, path, value) VALUES ($a, $b, $c);", "$a", "$b", "$c");
        _documentUpsert = Create(connection, "INSERT OR REPLACE INTO documents (path, collection, data) VALUES ($a, $b, $c);", "$a", "$b", "$c");
        _documentDelete = Create(connection, "DELETE FROM documents WHERE path = $a;", "$a");
        _accountUpsert = Create(connection, "INSERT OR REPLACE INTO auth_accounts (uid, data) VALUES ($a, $b);", "$a", "$b");
        _accountDelete = Create(connection, "DELETE FROM auth_accounts WHERE uid = $a;", "$a");
        _settingUpsert = Create(connection, "INSERT OR REPLACE INTO settings (key, value) VALUES ($a, $b);", "$a", "$b");
        _settingDelete = Create(connection, "DELETE FROM settings WHERE key = $a;", "$a");
        _all = [_realtimeDeleteExact, _realtimeDeleteRange, _realtimeDeleteInstance, _realtimeUpsert, _documentUpsert,
            _documentDelete, _accountUpsert, _accountDelete, _settingUpsert, _settingDelete];
    }

    /// <summary>
    /// Must run before the first Apply of a batch, because SQLite commands refuse to execute while
    /// their connection has a transaction they are not assigned to.
    /// </summary>
    public void Bind(SqliteTransaction transaction)
    {
        foreach (var command in _all) command.Transaction = transaction;
    }

    /// <summary>
    /// A kind without a case here would run nothing and raise no error, so a new kind needs its
    /// own.
    /// </summary>
    public void Apply(in RowChange change)
    {
        switch (change.Kind)
        {
            case RowChangeKind.RealtimeDeleteRow:
                Run(_realtimeDeleteExact, change.Key1, change.Key2);
                break;
            // With an empty path the range below would run from "/" to "0" and miss a row such as
            // "a/b", so the whole instance is deleted by its key alone.
            case RowChangeKind.RealtimeDeleteBelow when change.Key2.Length == 0:
                Run(_realtimeDeleteInstance, change.Key1);
                break;
            case RowChangeKind.RealtimeDeleteBelow:
                // For "a/b" the range is "a/b/" up to but not including "a/b0": "a/b/c" goes,
                // while "a/b" itself and "a/bc" stay.
                Run(_realtimeDeleteRange, change.Key1, change.Key2 + "/", change.Key2 + "0");
                break;
            case RowChangeKind.RealtimeUpsert:
                Run(_realtimeUpsert, change.Key1, change.Key2, change.Value!);
                break;
            case RowChangeKind.DocumentUpsert:
                Run(_documentUpsert, change.Key1, change.Key2, change.Value!);
                break;
            case RowChangeKind.DocumentDelete:
                Run(_documentDelete, change.Key1);
                break;
            case RowChangeKind.AccountUpsert:
                Run(_accountUpsert, change.Key1, change.Value!);
                break;
            case RowChangeKind.AccountDelete:
                Run(_accountDelete, change.Key1);
                break;
            case RowChangeKind.SettingUpsert:
                Run(_settingUpsert, change.Key1, change.Value!);
                break;
            case RowChangeKind.SettingDelete:
                Run(_settingDelete, change.Key1);
                break;
        }
    }

    public void Dispose()
    {
        foreach (var command in _all) command.Dispose();
    }

    private static SqliteCommand Create(SqliteConnection connection, string sql, params string[] parameters)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        foreach (var name in parameters) command.Parameters.Add(name, SqliteType.Text);
        return command;
    }

    /// <summary>
    /// Values must come in the order in which Create was given the parameter names. Deleting a row
    /// that is not there is no error, as the affected count is ignored.
    /// </summary>
    private static void Run(SqliteCommand command, params string[] values)
    {
        for (var i = 0; i < values.Length; i++) command.Parameters[i].Value = values[i];
        command.ExecuteNonQuery();
    }
}
