/*
 * Moves a car forward at Speed and, every 1.2 to 2.4 seconds, slides it into a neighbouring lane
 * while Body yaws. Start puts the car on its first lane; Update then counts down to the next
 * change, blends X from _fromX to the lane's X and counts down the change itself.
 */
using System.Numerics;
using Zarvo.Engine.Core;

namespace Zarvo.Game.Scenes;

/// <summary>Drives the demo car down the road and changes lanes now and then, as a player would.</summary>
public sealed class DemoCarDriver : Component
{
    private static readonly float[] Lanes = [-1.6f, -0.54f, 0.54f, 1.6f];

    /// <summary>
    /// The fixed seed repeats the same sequence of lanes and pauses in each run.
    /// </summary>
    private readonly Random _random = new(7);
    private int _lane = 1;
    private float _fromX;
    private float _changeLeft;
    private float _untilNextChange = 1.2f;

    public override int UpdateOrder => Engine.Core.UpdateOrder.Car;

    public float Speed { get; set; } = 14f;

    /// <summary>Seconds of one lane change.</summary>
    public float ChangeTime { get; set; } = 0.6f;

    /// <summary>Degrees of yaw half-way through a lane change.</summary>
    public float TurnAngle { get; set; } = 10f;

    /// <summary>The model that yaws while the car changes lanes.</summary>
    public Transform? Body { get; set; }

    public int Lane => _lane;

    protected override void Start()
    {
        var p = Transform.LocalPosition;
        Transform.LocalPosition = p with { X = Lanes[_lane] };
        _fromX = Lanes[_lane];
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        _untilNextChange -= dt;
        if (_untilNextChange <= 0f)
        {
            _untilNextChange = 1.2f + (float)_random.NextDouble() * 1.2f;
            // An outer lane can only be left inwards; elsewhere Next(2) * 2 - 1 gives -1 or 1.
            var step = _lane == 0 ? 1 : _lane == Lanes.Length - 1 ? -1 : _random.Next(2) * 2 - 1;
            _fromX = Transform.LocalPosition.X;
            _lane += step;
            _changeLeft = ChangeTime;
        }

        // With a ChangeTime of 0.6 and 0.15 left, t = 0.75; a ChangeTime of zero jumps straight to
        // the lane.
        var t = ChangeTime > 0f ? Math.Clamp((ChangeTime - _changeLeft) / ChangeTime, 0f, 1f) : 1f;
        var target = Lanes[_lane];
        var p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(_fromX + (target - _fromX) * t, p.Y, p.Z + Speed * dt);
        if (Body is { } body)
        {
            var side = target < _fromX ? -1f : 1f;
            var yaw = side * MathF.Sin(t * MathF.PI) * TurnAngle * MathF.PI / 180f;
            body.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);
        }
        // Counted down after the move, so a change begins at t = 0 and rests at t = 1, where the
        // yaw's sine is back near zero.
        _changeLeft = MathF.Max(0f, _changeLeft - dt);
    }
}
