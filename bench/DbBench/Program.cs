using System.Diagnostics;
using Zarvo.Bench.Db;
using Zarvo.Engine.Diagnostics;
using Zarvo.Engine.Threading;
using Zarvo.Platform.Persistence;
using Zarvo.Platform.RealtimeDatabase;

// A 60 fps main loop that makes 1,000 small writes per second for ten seconds while a listener takes every echo.
// It reports how long the main thread spends per frame (it must never wait on the disk) and how long the writes
// take to be durable.
var folder = Path.Combine(Path.GetTempPath(), "zarvo-dbbench-" + Guid.NewGuid().ToString("N"));
var mainThread = new MainThreadContext(new EngineLog());
var store = await PlatformStore.OpenInFolderAsync(folder);
var db = new RealtimeDatabaseHost(store, mainThread, "https://bench.local").DefaultInstance;
var loop = new WriteLoop(db.GetReference("users/u1/games/g1/account"), mainThread);
var clock = Stopwatch.StartNew();
loop.Run();
await loop.AllDurable();
store.Dispose();
Directory.Delete(folder, recursive: true);
Console.WriteLine($"elapsed {clock.Elapsed.TotalSeconds:F1} s");
loop.Report();
