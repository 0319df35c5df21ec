using System.Collections.Concurrent;
using Microsoft.Data.Sqlite;
using Zarvo.Engine.Device;

namespace Zarvo.Platform.Persistence;

/// <summary>
/// The one SQLite file behind the local services: realtime trees, documents, accounts and settings.
/// Everything is read once when the store opens; afterwards the services keep their data in memory and hand their
/// writes to a background writer, which commits whatever has queued up in one transaction. A write's task completes
/// after its commit, so a completed write survives a crash of the process. One store at a time has the file: it holds
/// an OS lock beside it while open. A file that does not read is left as it was and the opening fails.
/// </summary>
public sealed class PlatformStore : IDisposable
{
    public const string DefaultFileName = "platform.db";

    // Bounds one transaction so a long queue still commits (and completes tasks) regularly.
    private const int MaxWritesPerCommit = 2048;

    private readonly BlockingCollection<PendingWrite> _queue = new();
    private readonly StoreLock _lock;
    private readonly SqliteConnection _connection;
    private readonly Thread _writer;
    private readonly Dictionary<string, List<StoredRealtimeRow>> _realtimeRows;
    private readonly ConcurrentDictionary<string, string> _settings;
    private readonly object _claimGate = new();
    private int _disposed;

    private PlatformStore(string filePath, StoreLock storeLock, SqliteConnection connection, StoreContents contents)
    {
        FilePath = filePath;
        _lock = storeLock;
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
    /// <exception cref="StoreInUseException">Another store has the file open.</exception>
    /// <exception cref="StoreDamagedException">The file is not a store, or a part of it does not parse.</exception>
    /// <exception cref="IOException">The file cannot be opened for another reason.</exception>
    public static Task<PlatformStore> OpenAsync(string filePath) => Task.Run(() => Open(filePath));

    /// <summary>Opens the store file of its default name inside a data folder, creating the folder (private) when missing.</summary>
    public static Task<PlatformStore> OpenInFolderAsync(string dataFolder) =>
        Task.Run(() =>
        {
            PrivateFiles.CreateFolder(dataFolder);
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
    internal List<StoredRealtimeRow> TakeRealtimeRows(string instance)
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
        _lock.Dispose();
    }

    private static PlatformStore Open(string filePath)
    {
        var storeLock = StoreLock.Acquire(filePath);
        try
        {
            if (!File.Exists(filePath)) StoreFile.Create(filePath);
            var contents = StoreFile.Read(filePath);
            return new PlatformStore(filePath, storeLock, StoreFile.OpenForWriting(filePath), contents);
        }
        catch
        {
            storeLock.Dispose();
            throw;
        }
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
