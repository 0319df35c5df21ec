/*
 * Keeps events in arrival order through OnValueChanged, so Last is the newest and throws while the
 * list is empty.
 */
using Zarvo.Platform.RealtimeDatabase;

namespace Zarvo.Platform.Tests.RealtimeDatabase;

/// <summary>Records the events of one value listener.</summary>
internal sealed class EventRecorder
{
    public List<ValueChangedEventArgs> Events { get; } = new();

    public DataSnapshot Last => Events[^1].Snapshot!;

    public void OnValueChanged(object? sender, ValueChangedEventArgs e) => Events.Add(e);
}
