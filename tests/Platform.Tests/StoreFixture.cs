using Microsoft.Data.Sqlite;
using Zarvo.Engine.Diagnostics;
using Zarvo.Engine.Threading;
using Zarvo.Platform.Persistence;

namespace Zarvo.Platform.Tests;

/// <summary>A store file in a fresh temporary folder and a main-thread queue the test pumps by hand.</summary>
public sealed class StoreFixture : IAsyncLifetime
{
    public string Folder { get; } = Path.Combine(Path.GetTempPath(), "zarvo-platform-tests", Guid.NewGuid().ToString("N"));

    public MainThreadContext MainThread { get; private set; } = new(new EngineLog());

    public PlatformStore Store { get; private set; } = null!;

    public string FilePath => Path.Combine(Folder, PlatformStore.DefaultFileName);

    public async Task InitializeAsync() => Store = await PlatformStore.OpenInFolderAsync(Folder);

    /// <summary>Closes the file and opens it again, as a new run of the game would, with a new main-thread queue.</summary>
    public async Task ReopenAsync()
    {
        Store.Dispose();
        MainThread = new MainThreadContext(new EngineLog());
        Store = await PlatformStore.OpenInFolderAsync(Folder);
    }

    /// <summary>Runs SQL on the store's file directly; close <see cref="Store"/> first.</summary>
    public void RunSql(Action<SqliteConnection> action)
    {
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = FilePath, Pooling = false }.ToString());
        connection.Open();
        action(connection);
    }

    public Task DisposeAsync()
    {
        Store.Dispose();
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temporary folder is harmless.
        }
        return Task.CompletedTask;
    }
}
