/*
 * Tests the shared behaviour of ObstacleObject, namely the timed rise, the world shift and culling
 * behind the car, without any real obstacle kind. Bar is a minimal subclass that hands its one
 * object to the base class's helpers and exposes what they change, and the tests drive it
 * directly, with fixed steps of 1/60 s for the rise.
 */
using System.Numerics;
using pondrel.driving;
using Zarvo.Engine.Core;
using Zarvo.Engine.Timing;

namespace Zarvo.Game.Tests.pondrel.driving;

public class ObstacleObjectTests
{
    private readonly World _world = new(new ManualClock());

    [Theory]
    [InlineData(20f, true)]
    [InlineData(19.99f, false)]
    public void An_obstacle_is_culled_once_its_last_object_is_20_behind_the_car(float behind, bool culled)
    {
        var obstacle = new Bar(_world, 100f);

        // The limit is inclusive: for an object at 100, a car at 120 culls it and one at 119.99
        // does not.
        Assert.Equal(culled, obstacle.ResetForPlayerPosition(100f + behind));
        Assert.Equal(!culled, obstacle.Piece.ActiveSelf);
    }

    [Fact]
    public void Objects_wait_below_the_road_for_0_2_s_then_rise_at_3_units_a_second_and_arrive_together()
    {
        var obstacle = new Bar(_world, 50f);
        for (var i = 0; i < 11; i++) obstacle.Update(1 / 60f);
        Assert.Equal(-0.7f, obstacle.Piece.Transform.LocalPosition.Y, 4);
        Assert.Equal(AnimationState.Start, obstacle.State);

        // The twelfth frame completes the 0.2 s wait, so the state changes.
        obstacle.Update(1 / 60f);
        Assert.Equal(AnimationState.Animating, obstacle.State);
        // At 3 units a second a frame lifts 0.05, so 0.7 takes 14 frames: after 13 the object is
        // at -0.05 and still rising.
        for (var i = 0; i < 13; i++) obstacle.Update(1 / 60f);
        Assert.Equal(AnimationState.Animating, obstacle.State);
        obstacle.Update(1 / 60f);

        Assert.Equal(AnimationState.End, obstacle.State);
        Assert.Equal(0f, obstacle.Piece.Transform.LocalPosition.Y, 4);
    }

    [Fact]
    public void The_world_shift_moves_objects_and_where_they_rise_to()
    {
        var obstacle = new Bar(_world, 600f);

        obstacle.TranslateSceneZPosition(500f);

        Assert.Equal(100f, obstacle.Piece.Transform.LocalPosition.Z, 3);
        // The target has to shift with the object, or the two would end up 500 apart.
        Assert.Equal(100f, obstacle.Data.EndPosition.Z, 3);
    }

    /// <summary>The smallest kind: one object rising from -0.7 to the road at z.</summary>
    private sealed class Bar : ObstacleObject
    {
        private readonly List<ObstaclePositionData> _objects = new();
        private float _timer;

        public Bar(World world, float z)
        {
            Piece = world.Scenes.Persistent.CreateObject("Bar");
            Piece.Transform.LocalPosition = new Vector3(0, -0.7f, z);
            Data = new ObstaclePositionData(Piece, new Vector3(0, 0, z));
            _objects.Add(Data);
        }

        public GameObject Piece { get; }

        public ObstaclePositionData Data { get; }

        public AnimationState State { get; private set; }

        public override ObstacleType Type => ObstacleType.ConcreteBarricade;

        public override float ObstacleDuration => 0;

        public override List<RoadLane> FrontObstacleLanes { get; } = [RoadLane.Lane0];

        public override List<RoadLane> BackObstacleLanes => FrontObstacleLanes;

        /// <summary>
        /// Rise gets the state and timer passed in and gives them back changed, so the subclass
        /// must keep both from frame to frame.
        /// </summary>
        public override void Update(float deltaTime) => State = Rise(State, ref _timer, _objects, deltaTime);

        public override void TranslateSceneZPosition(float zDistance) => Translate(_objects, zDistance);

        public override bool ResetForPlayerPosition(float playerPositionZ) => CullBehind(_objects, playerPositionZ);

        public override bool ResetAll()
        {
            SwitchOff(_objects);
            return true;
        }
    }
}
