using Zarvo.Engine.Core;
using Zarvo.Engine.Physics;

namespace Zarvo.Engine.Tests.Physics;

/// <summary>Writes the contacts its object reports, as "collision:other" or "trigger:other".</summary>
internal sealed class ContactRecorder : Component
{
    public List<string> Journal { get; } = new();

    protected override void OnCollisionEnter(Collision collision) => Journal.Add($"collision:{collision.GameObject.Name}");

    protected override void OnTriggerEnter(Collider other) => Journal.Add($"trigger:{other.GameObject.Name}");
}
