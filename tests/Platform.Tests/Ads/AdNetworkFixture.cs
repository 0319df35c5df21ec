using Zarvo.Engine.Diagnostics;
using Zarvo.Engine.Threading;
using Zarvo.Engine.Timing;
using Zarvo.Platform.Ads;

namespace Zarvo.Platform.Tests.Ads;

/// <summary>
/// A simulated network whose load times the test ends by hand, on a main thread the test pumps, with every callback
/// written down as it arrives together with whether it came on the main thread.
/// </summary>
public sealed class AdNetworkFixture
{
    public const string SdkKey = "Qw3rTy-uIoP_aSdFgHjKlZxCvBnM1234567890qwertyuiopASDFGHJKLzxcvbnm-_0123456789abcdefghij";
    public const string RewardedUnit = "a1b2c3d4e5f60718";
    public const string InterstitialUnit = "0f1e2d3c4b5a6978";

    private readonly List<TaskCompletionSource> _loads = new();

    public AdNetworkFixture(SimulatedAdSettings? settings = null)
    {
        MainThread = new MainThreadContext(new EngineLog());
        Network = new SimulatedAdNetwork(MainThread, Clock, settings ?? new SimulatedAdSettings(), Delay);
        Record(Network.Rewarded, "rewarded");
        Record(Network.Interstitial, "interstitial");
        Network.Rewarded.RewardReceived += (_, _, info) => Note("rewarded reward " + info.Placement);
    }

    public MainThreadContext MainThread { get; }

    public ManualClock Clock { get; } = new();

    public SimulatedAdNetwork Network { get; }

    /// <summary>Each callback as "format callback", in the order they arrived.</summary>
    public List<string> Calls { get; } = new();

    public bool AllOnMainThread { get; private set; } = true;

    public int LoadsWaiting => _loads.Count;

    public void Start()
    {
        Network.SetSdkKey(SdkKey);
        Network.InitializeSdk();
        MainThread.Pump();
    }

    /// <summary>Ends the loads under way from another thread, as a timer would, and lets the main thread take their answers.</summary>
    public void EndLoads()
    {
        var loads = _loads.ToArray();
        _loads.Clear();
        var answers = MainThread.Pending + loads.Length;
        Task.Run(() =>
        {
            foreach (var load in loads) load.SetResult();
        }).Wait();
        SpinWait.SpinUntil(() => MainThread.Pending >= answers, TimeSpan.FromSeconds(5));
        MainThread.Pump();
    }

    public void LoadRewarded()
    {
        Network.Rewarded.Load(RewardedUnit);
        EndLoads();
    }

    private Task Delay(TimeSpan _)
    {
        var load = new TaskCompletionSource();
        _loads.Add(load);
        return load.Task;
    }

    private void Record(IAdUnits units, string format)
    {
        units.Loaded += (_, _) => Note(format + " loaded");
        units.LoadFailed += (_, error) => Note(format + " load failed " + error.Code);
        units.Displayed += (_, info) => Note(format + " displayed " + info.Placement);
        units.Clicked += (_, _) => Note(format + " clicked");
        units.RevenuePaid += (_, info) => Note(format + " revenue " + info.Revenue);
        units.Hidden += (_, _) => Note(format + " hidden");
        units.DisplayFailed += (_, error, _) => Note(format + " display failed " + error.Code);
    }

    private void Note(string call)
    {
        AllOnMainThread &= MainThread.IsMainThread;
        Calls.Add(call);
    }
}
