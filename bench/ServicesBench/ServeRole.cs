using System.Globalization;

namespace Zarvo.Bench.Services;

/// <summary>The child process's side: serves, then checks what the acknowledged calls left in the reopened store.</summary>
internal static class ServeRole
{
    public const string Name = "serve";
    public const string Ready = "ready";
    public const string CpuQuery = "cpu";
    public const string SubmitMode = "submit";

    public static async Task<int> RunAsync(int players)
    {
        var services = await BenchServices.StartAsync(players);
        Console.WriteLine("address " + services.BaseAddress);
        Console.WriteLine("game " + services.Settings.Bootup.GameId + " " + services.Settings.Bootup.PlatformId);
        foreach (var (_, token) in services.Players) Console.WriteLine("player " + token);
        Console.WriteLine(Ready);

        var check = await Console.In.ReadLineAsync() ?? "";
        // "cpu" asks for the processor time spent so far, so the client can take the measured part's share.
        for (; check == CpuQuery; check = await Console.In.ReadLineAsync() ?? "")
            Console.WriteLine(CpuQuery + " " + Environment.CpuUsage.TotalTime.TotalMilliseconds.ToString("F1", CultureInfo.InvariantCulture));
        // "check <mode> <count per player>...": what the load's mode should have left.
        var words = check.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var submissions = words.Length > 1 && words[1] == SubmitMode;
        var acknowledged = words.Skip(2).Select(count => int.Parse(count, CultureInfo.InvariantCulture)).ToArray();
        Console.WriteLine($"services' garbage collector: {GC.CollectionCount(0)} / {GC.CollectionCount(1)} / {GC.CollectionCount(2)} collections of gen 0 / 1 / 2, " +
                          $"{GC.GetTotalPauseDuration().TotalMilliseconds:F0} ms paused, {GC.GetTotalAllocatedBytes() / 1e6:F0} MB allocated");
        var errors = services.Log.Lines.Count;
        var faults = submissions ? await services.StopAndCheckTicketsAsync(acknowledged) : await services.StopAndCheckClaimsAsync(acknowledged);
        if (errors > 0) faults.Add(errors + " unexpected failures were logged, the first: " + services.Log.Lines[0].Message);
        Console.WriteLine(faults.Count == 0
            ? $"durable: all {acknowledged.Sum()} acknowledged {(submissions ? "submissions" : "claims")} are in the reopened store"
            : "FAILED:\n" + string.Join('\n', faults));
        return faults.Count == 0 ? 0 : 1;
    }
}
