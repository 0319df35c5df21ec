using System.Collections.Concurrent;
using Microsoft.Data.Sqlite;

namespace Zarvo.Platform.Persistence;

/// <summary>
/// The one SQLite file behind the local services: realtime trees, documents, accounts and settings.
/// Everything is read once when the store opens; afterwards the services keep their data in memory and hand their
/// writes to a background writer, which commits whatever has queued up in one transaction. A write's task completes
/// after its commit, so a completed write survives a crash of the process.
/// </summary>
public sealed class PlatformStore : IDisposable
{
    public const string DefaultFileName = "platform.db";

    // Bounds one transaction so a long queue still commits (and completes tasks) regularly.
    private const int MaxWritesPerCommit = 2048;

    private readonly BlockingCollection<PendingWrite> _queue = new();
    private readonly SqliteConnection _connection;
    private readonly Thread _writer;
    private readonly Dictionary<string, List<KeyValuePair<string, string>>> _realtimeRows;
    private readonly ConcurrentDictionary<string, string> _settings;
    private readonly object _claimGate = new();
    private int _disposed;

    private PlatformStore(string filePath, SqliteConnection connection, StoreContents contents)
    {
        FilePath = filePath;
        _connection = connection;
        _realtimeRows = contents.RealtimeRows;
        _settings = new ConcurrentDictionary<string, string>(contents.Settings);
        Documents = contents.Documents;
        Accounts = contents.Accounts;
        _writer = new Thread(WriteLoop) { IsBackground = true, Name = "PlatformStore writer" };
        _writer.Start();
    }

    public string FilePath { get; }

    internal IReadOnlyList<StoredDocumentRow> Documents { get; }

    internal IReadOnlyDictionary<string, string> Accounts { get; }

    /// <summary>Opens (or creates) the store file and reads it, on a worker thread.</summary>
    public static Task<PlatformStore> OpenAsync(string filePath) => Task.Run(() => Open(filePath));

    /// <summary>Opens the store file of its default name inside a data folder, creating the folder when missing.</summary>
    public static Task<PlatformStore> OpenInFolderAsync(string dataFolder) =>
        Task.Run(() =>
        {
            Directory.CreateDirectory(dataFolder);
            return Open(Path.Combine(dataFolder, DefaultFileName));
        });

    /// <summary>A stored setting, or null.</summary>
    internal string? GetSetting(string key) => _settings.TryGetValue(key, out var value) ? value : null;

    internal Task SetSettingAsync(string key, string? value) => Enqueue([SettingChange(key, value)]);

    /// <summary>Sets (or with null removes) a setting in memory and gives the row change that stores it.</summary>
    internal RowChange SettingChange(string key, string? value)
    {
        if (value is null) _settings.TryRemove(key, out _);
        else _settings[key] = value;
        return RowChange.Setting(key, value);
    }

    /// <summary>Hands the loaded rows of one realtime instance to its tree, once; later calls get nothing.</summary>
    internal List<KeyValuePair<string, string>> TakeRealtimeRows(string instance)
    {
        lock (_claimGate)
        {
            if (!_realtimeRows.Remove(instance, out var rows)) return [];
            return rows;
        }
    }

    /// <summary>Queues a write; its task completes after the commit that holds it, or fails with the commit.</summary>
    internal Task Enqueue(IReadOnlyList<RowChange> changes)
    {
        var write = new PendingWrite(changes);
        try
        {
            _queue.Add(write);
        }
        catch (InvalidOperationException)
        {
            throw new ObjectDisposedException(nameof(PlatformStore), "The store is closed; nothing was written.");
        }
        return write.Done.Task;
    }

    /// <summary>Commits what is queued, then closes the file.</summary>
    public void Dispose()
    {
        if (Interlocked.Exchange(ref _disposed, 1) == 1) return;
        _queue.CompleteAdding();
        _writer.Join();
        _connection.Dispose();
        _queue.Dispose();
    }

    private static PlatformStore Open(string filePath)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = filePath,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
        }.ToString());
        try
        {
            connection.Open();
            Execute(connection, "PRAGMA journal_mode=WAL;");
            // FULL syncs the log at every commit: a completed write survives a power cut too, not only a kill.
            Execute(connection, "PRAGMA synchronous=FULL;");
            Execute(connection, StoreSchema.Create);
            var contents = StoreContents.Load(connection);
            return new PlatformStore(filePath, connection, contents);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private void WriteLoop()
    {
        using var commands = new StoreCommands(_connection);
        var batch = new List<PendingWrite>(64);
        foreach (var first in _queue.GetConsumingEnumerable())
        {
            batch.Add(first);
            while (batch.Count < MaxWritesPerCommit && _queue.TryTake(out var next)) batch.Add(next);
            Commit(commands, batch);
            batch.Clear();
        }
    }

    private void Commit(StoreCommands commands, List<PendingWrite> batch)
    {
        try
        {
            using (var transaction = _connection.BeginTransaction())
            {
                commands.Bind(transaction);
                foreach (var write in batch)
                    foreach (var change in write.Changes)
                        commands.Apply(change);
                transaction.Commit();
            }
            foreach (var write in batch) write.Done.TrySetResult();
        }
        catch (Exception e)
        {
            foreach (var write in batch) write.Done.TrySetException(e);
        }
    }
}
