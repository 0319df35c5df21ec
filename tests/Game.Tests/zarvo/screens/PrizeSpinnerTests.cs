using zarvo.screens;
using Zarvo.Engine.Core;
using Zarvo.Engine.Hosting;
using Zarvo.Engine.Timing;
using Zarvo.Engine.UI;
using Zarvo.Engine.UI.Kit;
using Zarvo.Game.Scenes.Spinner;
using Zarvo.Quarn;

namespace Zarvo.Game.Tests.zarvo.screens;

/// <summary>The prize wheel alone, stepped on the physics steps, with the slices of its pool.</summary>
public sealed class PrizeSpinnerTests : IDisposable
{
    private readonly ManualClock _clock = new();
    private readonly World _world;
    private readonly HeadlessRunner _runner;
    private readonly PrizeWheelNode _node = new();

    public PrizeSpinnerTests()
    {
        _world = BridgeFacade.NewWorld(_clock);
        _runner = new HeadlessRunner(_world, _clock);
        new UiNode("Canvas") { Components = { new Canvas() }, Children = { _node } }.Build(_world.Scenes.Active);
    }

    private PrizeSpinner Wheel => _node.Wheel;

    public void Dispose() => BridgeFacade.End(_world);

    [Fact]
    public void A_first_spin_of_ten_slices_to_slice_3_ends_at_minus_2610_degrees_with_its_middle_under_the_pointer()
    {
        Wheel.offCenterDeviation = 0;
        Wheel.SetupSpinner(WheelOf(10));
        Assert.Equal(18f, Wheel.StartAngle);

        Wheel.Spin(new SpinnerClaimData { chosenIndex = 3 });
        Assert.Equal(-2610f, Wheel.FinalAngle);
        var rewarded = new List<AbstractSegment>();
        Wheel.OnGiveSpinReward += rewarded.Add;
        _runner.RunUntil(() => !Wheel.IsTurning, 400);

        Assert.Equal(-2610f, Wheel.Angle);
        Assert.Equal(18 - 3 * 36, Wheel.Angle + 7 * 360);
        Assert.Equal(3, ((TokensSegmentData)Assert.Single(rewarded)).value);
    }

    [Fact]
    public void The_landing_point_lies_within_the_deviation_of_the_slices_middle()
    {
        Wheel.SetupSpinner(WheelOf(10));

        Wheel.Spin(new SpinnerClaimData { chosenIndex = 3 });

        Assert.InRange(Wheel.FinalAngle, -2610 - 0.3f * 36, -2610 + 0.3f * 36);
    }

    [Fact]
    public void A_claim_answered_after_the_warm_up_sped_up_keeps_full_speed_until_a_whole_turn_then_eases_on_from_there()
    {
        Wheel.offCenterDeviation = 0;
        Wheel.SetupSpinner(WheelOf(8));
        Wheel.StartWarmup();
        // Past half the spin's time the warm-up has sped up and turns on at one speed.
        var angles = Steps(150);
        var speed = angles[^1] - angles[^2];
        Assert.All(Enumerable.Range(110, 40), i => Assert.Equal(speed, angles[i] - angles[i - 1], 3));

        Wheel.Spin(new SpinnerClaimData { chosenIndex = 5 });
        angles = Steps(200, angles[^1]);

        // It keeps its speed until a step would carry it past a whole turn; there the eased spin takes over.
        var handOver = Enumerable.Range(1, angles.Count - 1).First(i => MathF.Abs(angles[i] - angles[i - 1] - speed) > 0.01f);
        Assert.NotEqual(Math.Floor(angles[handOver - 1] / 360), Math.Floor((angles[handOver - 1] + speed) / 360));
        // It goes on from where the wheel stands, at about the warm-up's speed, and slows down without a jump or a step back.
        Assert.All(Enumerable.Range(handOver, angles.Count - handOver), i => Assert.InRange(angles[i] - angles[i - 1], speed * 1.2f, 0f));
        Assert.False(Wheel.IsTurning);
        Assert.Equal(0, Math.IEEERemainder(Wheel.Angle - (22.5f - 5 * 45), 360), 3);
    }

    [Fact]
    public void A_wheel_reset_gives_its_slices_back_to_the_pool_and_stands_at_0()
    {
        Wheel.SetupSpinner(WheelOf(6));
        Wheel.StartWarmup();
        Steps(20);

        Wheel.ResetSpinner();

        Assert.Equal((0f, false, false), (Wheel.Angle, Wheel.IsTurning, Wheel.HasValidSegment));
        Assert.Null(_world.FindObjectOfType<PrizeSegment>());
    }

    [Fact]
    public void A_pool_destroys_with_a_warning_what_another_pool_made_and_reuses_its_own()
    {
        var own = Wheel.segmentPool!;
        var other = _node.Placeholder.segmentPool!;
        var warnings = new List<string>();
        _world.Log.MessageLogged += message => warnings.Add(message.Text);
        var slice = own.GetObject();
        own.ReturnObject(slice);

        other.ReturnObject(own.GetObject());
        _runner.RunFrame();

        Assert.Contains("Slice was returned to a pool it wasn't spawned from! Destroying.", warnings);
        Assert.True(slice.IsDestroyed);
        Assert.NotSame(slice, own.GetObject());
    }

    // The wheel stands on the physics steps: one frame of 1/50 s is one step.
    private List<float> Steps(int count, float? first = null)
    {
        var angles = new List<float> { first ?? Wheel.Angle };
        for (var i = 0; i < count; i++)
        {
            _clock.Advance(GameTime.FixedDeltaTime);
            _world.Step(GameTime.FixedDeltaTime);
            angles.Add(Wheel.Angle);
        }
        return angles;
    }

    // Slices of tokens worth their index.
    private static SpinnerData WheelOf(int count) => new()
    {
        placements = new SpinnerSegments { segments = Enumerable.Range(0, count).Select(i => (AbstractSegment?)new TokensSegmentData { value = i }).ToList() },
    };
}
