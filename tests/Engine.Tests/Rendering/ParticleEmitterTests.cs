/*
 * Checks how a ParticleEmitter creates, ages and retires particles. Emitter adds one to a fresh
 * world, and Run and Step advance that world in sixtieths of a second. Particle counts follow from
 * rate, lifetime and the time stepped, and ranges are used where a birth or death may fall on
 * either side of a frame. Play and Stop control emission only, so live particles outlast a Stop.
 */
using System.Numerics;
using Zarvo.Engine.Core;
using Zarvo.Engine.Rendering;
using Zarvo.Engine.Timing;

namespace Zarvo.Engine.Tests.Rendering;

public class ParticleEmitterTests
{
    private const float Frame = 1f / 60f;
    private readonly World _world = new(new ManualClock());

    [Fact]
    public void A_playing_emitter_emits_at_its_rate_and_retires_particles_at_the_end_of_their_life()
    {
        var emitter = Emitter("flames", rate: 30, lifetime: 0.5f);
        emitter.Play();

        // 15 steps at 30 a second make 7.5 births, hence 7 or 8.
        Run(0.25f);
        Assert.InRange(emitter.ParticleCount, 7, 8);

        // Birth and death balance once the first ones reach the end of their life.
        Run(1f);
        // In balance the count is rate times lifetime, 30 x 0.5 = 15, give or take one at the
        // frame boundary.
        Assert.InRange(emitter.ParticleCount, 14, 16);
    }

    [Fact]
    public void Stop_ends_emission_and_lets_the_live_particles_finish()
    {
        var emitter = Emitter("flames", rate: 60, lifetime: 0.5f);
        emitter.Play();
        Run(0.3f);
        var live = emitter.ParticleCount;
        Assert.True(live > 0);

        emitter.Stop();
        Assert.False(emitter.IsEmitting);
        Assert.True(emitter.IsAlive);
        // One step after Stop some particles must remain, but there can be no more than before,
        // since no new ones are born.
        Step();
        Assert.InRange(emitter.ParticleCount, 1, live);

        // Together with the step above this exceeds the lifetime of 0.5, so even the youngest
        // particle has ended.
        Run(0.5f);
        Assert.Equal(0, emitter.ParticleCount);
        Assert.False(emitter.IsAlive);
    }

    [Fact]
    public void Play_and_stop_reach_emitters_under_the_object_inactive_ones_included_unless_told_otherwise()
    {
        var group = Emitter("group", rate: 10, lifetime: 1);
        var child = group.GameObject.CreateChild("glow").AddComponent(new ParticleEmitter());
        var hidden = group.GameObject.CreateChild("hidden");
        // The spark hangs under an inactive object, so Play and Stop must walk the hierarchy
        // without skipping inactive branches.
        hidden.SetActive(false);
        var grandchild = hidden.CreateChild("spark").AddComponent(new ParticleEmitter());

        group.Play();
        Assert.True(child.IsEmitting);
        Assert.True(grandchild.IsEmitting);

        group.Stop(withChildren: false);
        Assert.False(group.IsEmitting);
        Assert.True(child.IsEmitting);

        group.Stop();
        Assert.False(child.IsEmitting);
        Assert.False(grandchild.IsEmitting);
    }

    [Fact]
    public void Emission_stops_at_capacity()
    {
        // A rate of 600 over half a second asks for 300 particles, and a lifetime of 10 means none
        // retires to make room, so the count stays at 5. PlayOnAwake starts it without a call to
        // Play.
        var emitter = _world.Scenes.Active.CreateObject("burst")
            .AddComponent(new ParticleEmitter { Capacity = 5, Rate = 600, Lifetime = 10, PlayOnAwake = true });
        Run(0.5f);
        Assert.Equal(5, emitter.ParticleCount);
    }

    [Fact]
    public void Particles_fly_along_the_emitters_forward_axis_and_change_size_and_colour_over_life()
    {
        var emitter = Emitter("exhaust", rate: 60, lifetime: 1f);
        emitter.ConeAngle = 0;
        emitter.Speed = 2;
        emitter.StartSize = 1;
        emitter.EndSize = 0;
        emitter.StartColor = Color.White;
        emitter.EndColor = Color.Clear;
        // Facing backwards, like an exhaust.
        emitter.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        emitter.Play();
        // One step at a rate of 60 gives a single particle, and stopping right after leaves it
        // alone at index 0.
        Step();
        emitter.Stop();
        Run(0.5f);

        var position = emitter.GetPosition(0);
        // Half a second at speed 2 covers 1 unit, along -z because of the half turn. Half of its
        // life has passed, so size and alpha are halfway from 1 to 0. One decimal leaves room for
        // a frame more or less of age.
        Assert.Equal(-1f, position.Z, 1);
        Assert.Equal(0f, position.X, 3);
        Assert.Equal(0.5f, emitter.GetSize(0), 1);
        Assert.Equal(0.5f, emitter.GetColor(0).A, 1);
    }

    [Fact]
    public void A_stopped_emitter_made_in_code_emits_nothing_until_played()
    {
        var emitter = Emitter("idle", rate: 60, lifetime: 1);
        Run(0.5f);
        Assert.Equal(0, emitter.ParticleCount);
    }

    private ParticleEmitter Emitter(string name, float rate, float lifetime) =>
        _world.Scenes.Active.CreateObject(name).AddComponent(new ParticleEmitter { Rate = rate, Lifetime = lifetime });

    private void Step() => _world.Step(Frame);

    private void Run(float seconds)
    {
        // Rounds before the cast, because a quotient just below a whole number would otherwise
        // lose a step.
        for (var i = 0; i < (int)MathF.Round(seconds / Frame); i++) Step();
    }
}
