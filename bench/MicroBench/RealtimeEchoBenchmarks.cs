/*
 * Measures one write to a single key together with the pump that follows it, against a real store
 * in a temporary folder. Setup opens the store, writes a full account record, subscribes to the
 * account node and keeps a reference to the one key that is then written over and over. The write
 * is not awaited within the measurement, so the time covers issuing it and pumping, not reaching
 * the disk. Cleanup must wait for the last write before it closes the store.
 */
using BenchmarkDotNet.Attributes;
using Zarvo.Engine.Diagnostics;
using Zarvo.Engine.Threading;
using Zarvo.Platform.Persistence;
using Zarvo.Platform.RealtimeDatabase;

namespace Zarvo.Bench;

/// <summary>
/// A save write as the game makes it: one key under the account node, then the frame's pump delivers the echo
/// (a fresh copy of the account node) to the listener.
/// </summary>
[MemoryDiagnoser]
public class RealtimeEchoBenchmarks
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "zarvo-bench-" + Guid.NewGuid().ToString("N"));
    private MainThreadContext _mainThread = null!;
    private PlatformStore _store = null!;
    private IDatabaseReference _softCurrency = null!;
    /// <summary>
    /// Starts as a completed task, so Cleanup can wait on it even if no write was made.
    /// </summary>
    private Task _lastWrite = Task.CompletedTask;
    private long _value;
    private int _echoes;

    [GlobalSetup]
    public void Setup()
    {
        _mainThread = new MainThreadContext(new EngineLog());
        _store = PlatformStore.OpenInFolderAsync(_folder).GetAwaiter().GetResult();
        var db = new RealtimeDatabaseHost(_store, _mainThread, "https://bench.local").DefaultInstance;
        var account = db.GetReference("users/u1/games/g1/account");
        account.SetValueAsync(SaveRecord()).GetAwaiter().GetResult();
        account.ValueChanged += (_, _) => _echoes++;
        // Runs what the setup queued for the main thread, so that the first measured pump does not
        // pay for it.
        _mainThread.Pump();
        _softCurrency = account.Child("save/softCurrency");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _lastWrite.GetAwaiter().GetResult();
        _store.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Benchmark]
    public int SetValueWithEcho()
    {
        // Counting up makes each value differ from the one before, starting with 1 over the stored
        // 0.
        _lastWrite = _softCurrency.SetValueAsync(++_value);
        _mainThread.Pump();
        return _echoes;
    }

    /// <summary>
    /// The nested record gives the account node its size, and so the listener something of
    /// substance to receive although only one number changes.
    /// </summary>
    private static Dictionary<string, object?> SaveRecord() => new()
    {
        ["bank"] = new Dictionary<string, object?> { ["hardCurrency"] = 10 },
        ["save"] = new Dictionary<string, object?>
        {
            ["softCurrency"] = 0,
            ["magnets"] = 3,
            ["nitroBoosts"] = 2,
            ["settings"] = new Dictionary<string, object?> { ["soundEnabled"] = true },
            ["state"] = new Dictionary<string, object?> { ["currentCar"] = 1, ["tutorialShown"] = true },
            ["stats"] = new Dictionary<string, object?> { ["topSpeed"] = 88, ["bestDistance"] = 1234.5, ["achieved100mph"] = false },
            ["store"] = new Dictionary<string, object?>
            {
                ["engineUpgradeLevel"] = 2,
                ["nitroUpgradeLevel"] = 1,
                ["storeItems"] = new Dictionary<string, object?>
                {
                    ["a1b2"] = new Dictionary<string, object?> { ["identifier"] = 1, ["hasPurchased"] = true },
                    ["c3d4"] = new Dictionary<string, object?> { ["identifier"] = 2, ["hasPurchased"] = false },
                },
            },
        },
    };
}
