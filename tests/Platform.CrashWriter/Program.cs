using Zarvo.Platform.Persistence;
using Zarvo.Platform.RealtimeDatabase;

// Writes "writes/<i>" = i without end and prints i once that write's task has completed. A test kills this
// process mid-stream and checks that every printed write is in the file.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Zarvo.Platform.CrashWriter <store file>");
    return 2;
}

const int InFlight = 64;
var store = await PlatformStore.OpenAsync(args[0]);
var database = new RealtimeDatabaseHost(store, new SynchronizationContext(), "https://crash.local").DefaultInstance;
var writes = database.GetReference("writes");
var pending = new Queue<(int Index, Task Write)>();
for (var i = 0; ; i++)
{
    pending.Enqueue((i, writes.Child(i.ToString(System.Globalization.CultureInfo.InvariantCulture)).SetValueAsync(i)));
    if (pending.Count < InFlight) continue;
    var (index, write) = pending.Dequeue();
    await write;
    Console.Out.WriteLine(index);
}
