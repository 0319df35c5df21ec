/*
 * Checks that DatabaseUtility adds and removes value listeners and finds the root of the attached
 * database. Each test runs against a real store in a temporary folder, attached to the shared
 * platform by InitializeAsync and detached by DisposeAsync. OnValue gathers what listeners hear,
 * and events reach it when the test pumps the main thread.
 */
using Zarvo.Engine.Diagnostics;
using Zarvo.Engine.Threading;
using Zarvo.Platform.Persistence;
using Zarvo.Platform.RealtimeDatabase;
using Zarvo.Quarn.Core;

namespace Zarvo.Quarn.Tests.Core;

public sealed class DatabaseUtilityTests : IAsyncLifetime
{
    private readonly QuarnAttachment _attachment = TestPlatform.Attach();
    /// <summary>
    /// A new GUID for each test instance keeps stored values from carrying over between tests.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "zarvo-tests", Guid.NewGuid().ToString("N"));
    private readonly MainThreadContext _mainThread = new(new EngineLog());
    private PlatformStore _store = null!;
    private readonly List<object?> _values = new();

    public async Task InitializeAsync()
    {
        // The store must be open before the database host is built on it.
        _store = await PlatformStore.OpenInFolderAsync(_folder);
        TestPlatform.Set(p => p with { Database = new RealtimeDatabaseHost(_store, _mainThread, "https://zarvo.local/").DefaultInstance });
    }

    public Task DisposeAsync()
    {
        // The order matters: the platform lets go of the database before its store closes, and the
        // store closes before its folder is deleted, as open files can block deletion.
        TestPlatform.Set(static p => p with { Database = null });
        _store.Dispose();
        Directory.Delete(_folder, recursive: true);
        return Task.CompletedTask;
    }

    [Fact]
    public async Task A_listener_on_a_reference_hears_the_value_until_it_is_removed()
    {
        var reference = DatabaseUtility.DatabaseRootReference().Child("users/u1/profile/zarvoId");
        await reference.SetValueAsync("kelpar1");

        DatabaseUtility.AddDbRefListener(reference, OnValue);
        _mainThread.Pump();
        DatabaseUtility.RemoveDbRefListener(reference, OnValue);
        await reference.SetValueAsync("kelpar2");
        // Pumped again so that an event for "kelpar2" would be delivered if the listener were
        // still attached; without this the check below could pass for the wrong reason.
        _mainThread.Pump();

        Assert.Equal(["kelpar1"], _values);
    }

    [Fact]
    public void Absent_references_and_queries_add_and_remove_nothing()
    {
        DatabaseUtility.AddDbRefListener(null, OnValue);
        DatabaseUtility.RemoveDbRefListener(null, OnValue);
        DatabaseUtility.AddQueryListener(null, OnValue);
        DatabaseUtility.RemoveQueryListener(null, OnValue);
        // Gives any event queued by mistake the chance to show up.
        _mainThread.Pump();

        Assert.Empty(_values);
    }

    [Fact]
    public void Without_an_attached_database_the_root_is_a_wiring_error()
    {
        // Takes away the database that InitializeAsync attached for this test.
        TestPlatform.Set(static p => p with { Database = null });

        Assert.Throws<InvalidOperationException>(DatabaseUtility.DatabaseRootReference);
    }

    private void OnValue(object? sender, ValueChangedEventArgs args) => _values.Add(args.Snapshot?.Value);
}
