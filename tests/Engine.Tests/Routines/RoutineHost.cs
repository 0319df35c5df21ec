using Zarvo.Engine.Core;

namespace Zarvo.Engine.Tests.Routines;

/// <summary>Runs routines for a test and writes its own updates into the journal, with the frame number.</summary>
internal sealed class RoutineHost : Component
{
    public List<string> Journal { get; } = new();

    /// <summary>Called in the update of the given frame, to start routines from inside a frame.</summary>
    public Action<RoutineHost>? OnUpdateOfFrame { get; set; }

    public long UpdateFrame { get; set; } = -1;

    public long Frame => Time.FrameCount;

    public void Write(string line) => Journal.Add($"{line}@{Frame}");

    protected override void Update()
    {
        Write("update");
        if (Frame == UpdateFrame) OnUpdateOfFrame?.Invoke(this);
    }

    protected override void LateUpdate() => Write("late");
}
