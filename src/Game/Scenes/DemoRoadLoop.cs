using System.Numerics;
using Zarvo.Engine.Core;

namespace Zarvo.Game.Scenes;

/// <summary>An endless road: the segment the car has left behind moves to the front.</summary>
public sealed class DemoRoadLoop : Component
{
    private readonly List<Transform> _segments = new();

    public override int UpdateOrder => Engine.Core.UpdateOrder.Road;

    public Transform? Car { get; set; }

    public float SegmentLength { get; set; } = 20f;

    /// <summary>How far ahead of the car the road must reach.</summary>
    public float AheadDistance { get; set; } = 340f;

    public void Add(Transform segment) => _segments.Add(segment);

    protected override void Update()
    {
        if (Car is not { } car || _segments.Count == 0) return;
        var z = car.Position.Z;
        while (z + AheadDistance >= _segments[^1].LocalPosition.Z)
        {
            var first = _segments[0];
            _segments.RemoveAt(0);
            first.LocalPosition = new Vector3(0f, 0f, _segments[^1].LocalPosition.Z + SegmentLength);
            _segments.Add(first);
        }
    }
}
