/*
 * Checks how AnimationController moves its progress and status when stepped by hand with chosen
 * frame times. Listened builds a controller whose progress notifications go into _heard, and Run
 * steps it through a span of time. The tests then compare the status and the recorded values,
 * including the pair sent at the end of a run: the raw value at or past the limit, then the exact
 * limit.
 */
using Zarvo.Quarn.UI.Animation;
using Status = Zarvo.Quarn.UI.Animation.AnimationController.AnimationStatus;

namespace Zarvo.Quarn.Tests.UI.Animation;

public class AnimationControllerTests
{
    private readonly List<float> _heard = new();

    private AnimationController Listened(float initial, float duration, float reverseDuration)
    {
        var controller = new AnimationController(initial, duration, reverseDuration);
        controller.Progress.Subscribe(_heard.Add);
        // Drops whatever subscribing itself delivered, so the counts below cover only what the
        // test causes.
        _heard.Clear();
        return controller;
    }

    private static void Run(AnimationController controller, float seconds, float frame)
    {
        // The half-frame margin keeps rounding in t from adding or losing a step: 0.4 s in frames
        // of 0.1 stops at 0.35, which gives four updates.
        for (var t = 0f; t < seconds - frame / 2; t += frame) controller.Update(frame);
    }

    [Fact]
    public void A_forward_run_reaches_one_after_its_duration_and_the_last_frame_notifies_the_overshoot_then_exactly_one()
    {
        var controller = Listened(0, 0.5f, 0.3f);
        controller.Forward();

        Run(controller, 0.4f, 0.1f);
        Assert.Equal(Status.Forward, controller.Status);
        controller.Update(0.1f);

        Assert.Equal(Status.Completed, controller.Status);
        // Four updates send one value each and the fifth sends two, the raw end value and then
        // one.
        Assert.Equal(6, _heard.Count);
        Assert.True(_heard[^2] >= 1f);
        Assert.Equal(1f, _heard[^1]);
    }

    [Fact]
    public void A_reverse_run_from_part_way_takes_only_the_remaining_share_of_its_duration()
    {
        var controller = Listened(0, 0.25f, 0.15f);
        controller.Reverse(0.4f);

        // From 0.4 the run takes 0.4 × 0.15 = 0.06 s. Eleven frames of 0.005 reach 0.055 s, just
        // short of the end, and the two after them pass it.
        Run(controller, 0.055f, 0.005f);
        Assert.Equal(Status.Reverse, controller.Status);
        Assert.True(_heard[^1] > 0);
        Run(controller, 0.01f, 0.005f);

        Assert.Equal(Status.Dismissed, controller.Status);
        Assert.Equal(0f, _heard[^1]);
        Assert.True(_heard[^2] <= 0f);
    }

    [Fact]
    public void A_fade_out_started_at_half_of_a_three_tenths_run_ends_fifteen_hundredths_later()
    {
        var controller = Listened(0, 0.5f, 0.3f);
        controller.Reverse(0.5f);

        // Half of 0.3 s is 0.15 s, so the run is still going after 0.14 s and over by 0.16 s.
        Run(controller, 0.14f, 0.01f);
        Assert.Equal(Status.Reverse, controller.Status);
        Run(controller, 0.02f, 0.01f);

        Assert.Equal(Status.Dismissed, controller.Status);
    }

    [Fact]
    public void Forward_while_completed_notifies_once_above_one_and_once_with_one_and_stays_completed()
    {
        var controller = Listened(0, 0.5f, 0.3f);
        controller.Forward(1f);
        controller.Update(0.01f);
        Assert.Equal(Status.Completed, controller.Status);
        // The first run only brings the controller to Completed; its notifications are not part of
        // the check.
        _heard.Clear();

        controller.Forward();
        controller.Update(0.01f);

        Assert.Equal(2, _heard.Count);
        Assert.True(_heard[0] > 1f);
        Assert.Equal(1f, _heard[1]);
        Assert.Equal(Status.Completed, controller.Status);
    }

    [Fact]
    public void At_rest_an_update_notifies_nothing_and_a_reset_goes_back_to_the_initial_value()
    {
        var controller = Listened(0.25f, 0.5f, 0.3f);
        controller.Update(0.1f);
        Assert.Empty(_heard);

        controller.Forward(0.75f);
        controller.Update(0.1f);
        controller.ResetToInitialValue();
        controller.Update(0.1f);

        // Forward sends its start value 0.75, the update adds 0.1 / 0.5 = 0.2, and the reset sends
        // 0.25. The updates before and after the run add nothing. The tolerance absorbs float
        // rounding.
        Assert.Equal([0.75f, 0.95f, 0.25f], _heard, (a, b) => MathF.Abs(a - b) < 1e-6f);
        Assert.Equal(Status.Dismissed, controller.Status);
    }

    [Fact]
    public void A_run_without_a_duration_ends_on_its_first_step_even_in_a_frame_of_no_time()
    {
        var controller = Listened(0, 0, 0);
        controller.Forward();
        // Progress cannot come from elapsed time over duration here, as both are zero, yet the run
        // must still finish.
        controller.Update(0);

        Assert.Equal(Status.Completed, controller.Status);
        Assert.Equal(1f, _heard[^1]);
    }

    [Fact]
    public void The_longest_reverse_duration_is_found_among_several_controllers()
    {
        var controllers = new[] { new AnimationController(0, 1, 0.15f), new AnimationController(0, 1, 0.3f), new AnimationController(0, 1, 0.2f) };

        Assert.Equal(0.3f, AnimationController.MaxReverseDuration(controllers));
        Assert.Equal(0f, AnimationController.MaxReverseDuration([]));
    }
}
