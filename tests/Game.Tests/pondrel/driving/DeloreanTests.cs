/*
 * Checks when the time machine's effects start, run and end, by driving the shown speed through
 * the kelpar count. StartRun starts a run and fixes the engine bonus, which makes the shown speed
 * 5 plus the bonus plus the count. Writing the count updates the car's state at once, while
 * particles, the lift-off and the wheel fold need frames stepped through the session. Each test
 * loads its own session and disposes it at the end.
 */
using System.Numerics;
using pondrel.driving;
using zarvo;
using Zarvo.Engine.Hosting;

namespace Zarvo.Game.Tests.pondrel.driving;

/// <summary>The time machine: flames at exactly 88, lift-off and folded wheels from 100, back on the ground at a restart.</summary>
public class DeloreanTests
{
    private static Task<DrivingSession> DeloreanSceneAsync() => DrivingSession.LoadGameSceneAsync(car: ItemId.CarDelorean);

    /// <summary>
    /// The car has to be the shown one here, so a test with another car can't use this helper. With
    /// a bonus of 0, a count of 95 shows 100.
    /// </summary>
    private static Delorean StartRun(DrivingSession s, int engineBonus = 0)
    {
        s.Run.StartGame();
        s.Run.EngineUpgradeSpeed = engineBonus;
        var delorean = s.World.FindObjectOfType<Delorean>()!;
        Assert.True(delorean.GameObject.ActiveInHierarchy);
        return delorean;
    }

    /// <summary>
    /// The shown speed starts at 5 + 30 = 35, so step 53 is the first to give 88. The flames then
    /// have to stay lit up to step 60, which shows 95 and is still below the lift-off at 100.
    /// </summary>
    [Fact]
    public async Task With_an_engine_bonus_of_30_the_flames_come_on_at_the_53rd_step_when_the_shown_speed_is_88()
    {
        await using var s = await DeloreanSceneAsync();
        var delorean = StartRun(s, engineBonus: 30);
        Assert.Equal(35, s.Run.ShownSpeed);
        for (var step = 1; step <= 60; step++)
        {
            s.Run.CurrentKelparCount = step;
            s.Frames(1);
            Assert.Equal(step >= 53, delorean.IsFlaming);
            Assert.Equal(step >= 53, delorean.flameParticles.All(f => f.IsEmitting));
        }
        Assert.True(delorean.flameParticles.All(f => f.ParticleCount > 0));
        Assert.False(delorean.IsFlying);
    }

    /// <summary>
    /// Counts of 82 and 84 show 87 and 89, so 88 is never shown. Being past 88 isn't enough to
    /// light the flames.
    /// </summary>
    [Fact]
    public async Task A_shown_speed_that_skips_88_lights_no_flames()
    {
        await using var s = await DeloreanSceneAsync();
        var delorean = StartRun(s);
        s.Run.CurrentKelparCount = 82;
        s.Run.CurrentKelparCount = 84;
        s.Frames(1);
        Assert.Equal(89, s.Run.ShownSpeed);
        Assert.False(delorean.IsFlaming);
    }

    [Fact]
    public async Task From_95_to_105_the_car_lifts_off_at_the_step_that_reaches_100_and_folds_its_wheels_in_real_time()
    {
        await using var s = await DeloreanSceneAsync();
        var delorean = StartRun(s);
        for (var shown = 95; shown <= 105; shown++)
        {
            // The first write jumps from a shown 5 to 95, past 88, which is why no flames are
            // expected below. The flying state is read without a frame in between, so the write
            // itself has to set it.
            s.Run.CurrentKelparCount = shown - 5;
            Assert.Equal(shown >= 100, delorean.IsFlying);
        }
        Assert.False(delorean.IsFlaming);
        Assert.True(delorean.hoverParticles.All(h => h.IsEmitting));

        // Paused: the lift-off runs on the real clock all the same.
        s.World.Time.TimeScale = 0;
        try
        {
            s.Frames(30);
            // 30 frames are half a second, and the body is half way to the 0.1 from which it later
            // bobs.
            Assert.Equal(0.05f, delorean.carBody!.Transform.LocalPosition.Y, 0.01f);
            s.Frames(31 + 120 + 2);
            Assert.True(delorean.IsHovering);
            Assert.Equal(70f, Angle(delorean.wheelsLeft!.Transform.LocalRotation), 0.1f);
            Assert.Equal(70f, Angle(delorean.wheelsRight!.Transform.LocalRotation), 0.1f);
            // Angle gives only the size of a turn, so the side is read from where the wheels' up
            // vector points: a negative X is to the left.
            Assert.True(Vector3.Transform(Vector3.UnitY, delorean.wheelsLeft.Transform.LocalRotation).X < 0, "The left wheels fold their tops outwards.");

            var heights = new List<float>();
            for (var i = 0; i < 200; i++)
            {
                s.Frames(1);
                heights.Add(delorean.carBody.Transform.LocalPosition.Y);
            }
            // 200 frames at 0.15 a second lift the bob by 0.5 of its 0.2: up from the base and back a little.
            Assert.InRange(heights.Min(), 0.1f, 0.13f);
            Assert.InRange(heights.Max(), 0.27f, 0.3f);
        }
        finally
        {
            // Runs when an assertion fails too, so the clock is running again before the session
            // is disposed.
            s.World.Time.TimeScale = 1;
        }
    }

    [Fact]
    public async Task Another_car_never_shows_the_effects_even_above_100()
    {
        await using var s = await DrivingSession.LoadGameSceneAsync();
        s.Run.StartGame();
        // Taken from the car list, since StartRun would fail on a time machine that isn't shown.
        // Counting up by one from 80 then passes both 88 and 100, so neither trigger is missed by
        // a jump.
        var delorean = s.Car.cars[7]!.GetComponent<Delorean>()!;
        for (var count = 80; count <= 120; count++) s.Run.CurrentKelparCount = count;
        s.Frames(2);
        Assert.False(delorean.IsFlaming || delorean.IsFlying);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task A_restart_puts_the_time_machine_back_on_its_wheels_even_when_another_car_is_shown(bool switchedCar)
    {
        await using var s = await DeloreanSceneAsync();
        var delorean = StartRun(s);
        // Counting starts before the car is switched, so an error logged by the switch or by the
        // restart of a hidden car fails the test.
        using var errors = new LogErrorCounter(s.World.Log);
        s.Run.CurrentKelparCount = 120;
        s.Frames(200);
        Assert.True(delorean.IsHovering);
        if (switchedCar)
        {
            DrivingSession.Save.CurrentCar = ItemId.CarTaxi;
            s.Frames(1);
            Assert.False(delorean.GameObject.ActiveInHierarchy);
        }

        s.Run.PlayerDied(s.Car.Transform.Position);
        s.Run.RestartGame();

        // No frame runs after the restart: the pose, the states and the particles have to be reset
        // within the call, for a hidden car as well.
        Assert.Equal(0, errors.Count);
        Assert.False(delorean.IsFlying || delorean.IsFlaming || delorean.IsHovering);
        Assert.Equal(Vector3.Zero, delorean.carBody!.Transform.LocalPosition);
        Assert.Equal(Quaternion.Identity, delorean.wheelsLeft!.Transform.LocalRotation);
        Assert.Equal(Quaternion.Identity, delorean.wheelsRight!.Transform.LocalRotation);
        Assert.True(delorean.hoverParticles.All(h => !h.IsEmitting && h.ParticleCount == 0));

        // Shown again, it flies anew from 100.
        DrivingSession.Save.CurrentCar = ItemId.CarDelorean;
        s.Frames(1);
        s.Run.StartGame();
        // 95 plus the start speed of 5 reaches 100 without any engine bonus.
        s.Run.CurrentKelparCount = 95;
        Assert.True(delorean.IsFlying);
        s.Frames(2);
        Assert.Equal(0, errors.Count);
    }

    /// <summary>
    /// The size of a rotation in degrees, from 0 to 180, taken from W, the cosine of half the
    /// angle: 0.819 gives 2 * 35 = 70. The absolute value makes q and -q, which are the same
    /// rotation, give the same angle, and the clamp keeps a W rounded above 1 from turning into
    /// NaN.
    /// </summary>
    private static float Angle(Quaternion q) => 2 * MathF.Acos(Math.Clamp(MathF.Abs(q.W), 0, 1)) * 180 / MathF.PI;
}
