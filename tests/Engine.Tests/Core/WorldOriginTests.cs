/*
 * Checks that shifting the world's origin along Z reaches everything that keeps world positions of
 * its own. Plain holders register themselves and log each shift they receive, while particle
 * emitters are covered just by being in the world. The tests shift between steps and compare call
 * order or particle positions before and after, including for holders that leave and emitters that
 * are hidden or destroyed.
 */
using System.Numerics;
using Zarvo.Engine.Core;
using Zarvo.Engine.Rendering;
using Zarvo.Engine.Timing;

namespace Zarvo.Engine.Tests.Core;

public class WorldOriginTests
{
    private readonly World _world = new(new ManualClock());

    [Fact]
    public void One_shift_moves_every_registered_holder_in_order_and_the_particles_of_live_and_hidden_emitters()
    {
        var calls = new List<string>();
        var first = new Holder("first", calls);
        var second = new Holder("second", calls);
        var gone = new Holder("gone", calls);
        _world.Origin.Register(first);
        _world.Origin.Register(second);
        // A second registration must neither add a call nor change the order: "first" is expected
        // just once, ahead of "second".
        _world.Origin.Register(first);
        _world.Origin.Register(gone);
        _world.Origin.Unregister(gone);

        var live = Emitter("live", new Vector3(1, 2, 510));
        var hidden = Emitter("hidden", new Vector3(-1, 0, 505));
        // Ten frames at 120 particles a second give each emitter about 20 particles to move.
        for (var i = 0; i < 10; i++) _world.Step(1f / 60);
        // Hidden only after it has emitted, so it holds particles that must shift although it is
        // inactive.
        hidden.GameObject.SetActive(false);
        var liveBefore = Positions(live);
        var hiddenBefore = Positions(hidden);

        _world.Origin.Shift(500);

        Assert.Equal(["first 500", "second 500"], calls);
        Assert.Equal(liveBefore.Select(p => p - new Vector3(0, 0, 500)), Positions(live));
        Assert.Equal(hiddenBefore.Select(p => p - new Vector3(0, 0, 500)), Positions(hidden));
    }

    [Fact]
    public void A_holder_that_leaves_during_a_shift_does_not_cut_the_others_short()
    {
        var calls = new List<string>();
        var last = new Holder("last", calls);
        // Removes "last" while the first shift is running. That shift still reaches it, giving
        // "last 20"; from the second shift on it is gone.
        var leaving = new Holder("leaving", calls) { OnShift = () => _world.Origin.Unregister(last) };
        _world.Origin.Register(leaving);
        _world.Origin.Register(last);

        _world.Origin.Shift(20);
        _world.Origin.Shift(30);

        Assert.Equal(["leaving 20", "last 20", "leaving 30"], calls);
    }

    [Fact]
    public void A_destroyed_emitter_leaves_the_origin()
    {
        var emitter = Emitter("spent", new Vector3(0, 0, 100));
        _world.Step(1f / 60);
        emitter.GameObject.Destroy();
        _world.Step(1f / 60);

        _world.Origin.Shift(100);

        // A shift would have brought the particle from about 100 to about 0. The tolerance covers
        // its own drift, at most 0.5 * 2 / 60, or about 0.02, in two frames.
        Assert.Equal(100f, emitter.GetPosition(0).Z, 0.5f);
    }

    private ParticleEmitter Emitter(string name, Vector3 at)
    {
        var obj = _world.Scenes.Active.CreateObject(name);
        obj.Transform.LocalPosition = at;
        // A lifetime of 5 s outlasts these tests, so no particle expires between two snapshots and
        // indexes stay comparable.
        var emitter = obj.AddComponent(new ParticleEmitter { Rate = 120, Lifetime = 5, Speed = 0.5f });
        emitter.Play();
        return emitter;
    }

    private static List<Vector3> Positions(ParticleEmitter emitter) =>
        Enumerable.Range(0, emitter.ParticleCount).Select(emitter.GetPosition).ToList();

    private sealed class Holder(string name, List<string> calls) : IWorldZHolder
    {
        /// <summary>
        /// Runs after the call has been logged, so a shift is recorded even if the action changes
        /// the registrations.
        /// </summary>
        public Action? OnShift { get; init; }

        public void ShiftWorldZ(float zDistance)
        {
            calls.Add($"{name} {zDistance}");
            OnShift?.Invoke();
        }
    }
}
