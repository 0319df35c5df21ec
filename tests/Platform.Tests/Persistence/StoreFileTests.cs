/*
 * Checks the store's files on disk: who may read them, and how the lock file keeps out a second
 * opener. xUnit creates a new class instance per test and runs the fixture's InitializeAsync
 * before it and DisposeAsync after it, so the tests share no store.
 */
using Zarvo.Platform.Persistence;
using Zarvo.Platform.RealtimeDatabase;

namespace Zarvo.Platform.Tests.Persistence;

public class StoreFileTests : IAsyncLifetime
{
    private const UnixFileMode Private = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    private readonly StoreFixture _fixture = new();

    public Task InitializeAsync() => _fixture.InitializeAsync();

    public Task DisposeAsync() => _fixture.DisposeAsync();

    [Fact]
    public async Task A_new_store_is_private_to_the_player_folder_and_files_alike()
    {
        if (OperatingSystem.IsWindows()) return;
        // Write first, so that SQLite's -wal and -shm side files are there when their modes are
        // read.
        await Tree(_fixture.Store).GetReference("a").SetValueAsync(1L);

        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(_fixture.Folder));
        foreach (var suffix in new[] { "", "-wal", "-shm", ".lock" })
            Assert.Equal(Private, File.GetUnixFileMode(_fixture.FilePath + suffix));
    }

    [Fact]
    public async Task A_store_file_that_others_could_read_is_made_private_when_it_opens()
    {
        if (OperatingSystem.IsWindows()) return;
        _fixture.Store.Dispose();
        // Widens the mode to 0644 while the store is closed, so only the reopen can narrow it
        // again.
        File.SetUnixFileMode(_fixture.FilePath, Private | UnixFileMode.GroupRead | UnixFileMode.OtherRead);

        await _fixture.ReopenAsync();

        Assert.Equal(Private, File.GetUnixFileMode(_fixture.FilePath));
    }

    [Fact]
    public async Task A_second_store_on_an_open_file_is_refused_and_the_first_keeps_every_write()
    {
        var first = Tree(_fixture.Store);
        await first.GetReference("kept/a").SetValueAsync(1L);

        var refused = await Assert.ThrowsAsync<StoreInUseException>(() => PlatformStore.OpenInFolderAsync(_fixture.Folder));
        // Written after the refusal, so the final read proves that the failed open did not disturb
        // the first store.
        await first.GetReference("kept/b").SetValueAsync(2L);
        await _fixture.ReopenAsync();

        Assert.Equal(_fixture.FilePath + ".lock", refused.LockPath);
        Assert.Equal(new Dictionary<string, object?> { ["a"] = 1L, ["b"] = 2L }, Tree(_fixture.Store).Admin.GetValue("kept"));
    }

    /// <summary>
    /// Builds a new host on each call, so a call after a reopen reads the reopened store.
    /// </summary>
    private LocalRealtimeDatabase Tree(PlatformStore store) => new RealtimeDatabaseHost(store, _fixture.MainThread, "https://files.local").DefaultInstance;
}
