/*
 * Covers what happens when the car meets pickups and gates: coins, tickets and power-ups count
 * towards the run and the save, a gate raises the speed, and a running magnet draws pickups in
 * from other lanes. Three tests load the whole driving scene, put collectables at a chosen
 * distance ahead of the car and run frames until a result shows. The last works on a lone template
 * in an otherwise empty scene, so the capture flight can be checked by exact numbers.
 */
using System.Numerics;
using pondrel.driving;
using zarvo;
using Zarvo.Engine.Core;
using Zarvo.Engine.Rendering;

namespace Zarvo.Game.Tests.pondrel.driving;

public sealed class PickupTests
{
    /// <summary>
    /// Takes the distance from the car's position at the time of the call, so 0 puts the pickup
    /// level with the car itself.
    /// </summary>
    private static PlacedCollectable Place(DrivingSession s, CollectableType type, RoadLane lane, float ahead) =>
        (PlacedCollectable)s.Road.collectableController!.ActivateCollectable(type, lane, s.Car.Transform.Position.Z + ahead, 0)!;

    [Fact]
    public async Task A_scripted_run_collects_what_lies_in_its_lane_into_the_run_and_the_save()
    {
        await using var s = await DrivingSession.LoadGameSceneAsync(tokens: 7);
        var save = DrivingSession.Save;
        save.NumNitroBoosts = 0;
        save.NumMagnets = 1;
        s.Run.StartGame();
        var lane = s.Car.CurrentRoadLane;
        var coins = new[] { Place(s, CollectableType.Coin, lane, 6), Place(s, CollectableType.Coin, lane, 7) };
        var ticket = Place(s, CollectableType.ZarvoTicket, lane, 8);
        Place(s, CollectableType.NitroBoost, lane, 9);
        Place(s, CollectableType.Magnet, lane, 10);
        var aside = Place(s, CollectableType.Coin, RoadLane.Lane3, 8);

        // The coin aside lies at 8, so 2 past it also takes the car beyond the magnet at 10, the
        // farthest pickup.
        s.RunUntil(() => s.Car.Transform.Position.Z > aside.Object!.Transform.Position.Z + 2, 600);

        Assert.Equal(2, s.Run.GameCoinCount);
        // The 7 tokens the session started with plus the two coins.
        Assert.Equal(9, save.NumTokens);
        Assert.Equal(1, ZarvoControl.Instance!.ZarvoTicketCount);
        Assert.Equal(1, save.NumNitroBoosts);
        Assert.Equal(2, save.NumMagnets);
        Assert.All(coins, c => Assert.False(c.Object!.ActiveSelf));
        Assert.False(ticket.Object!.ActiveSelf);
        Assert.True(aside.Object!.ActiveSelf);
    }

    [Fact]
    public async Task A_gate_raises_the_speed_and_goes_dark_but_one_met_during_the_continue_offer_stays_lit()
    {
        await using var s = await DrivingSession.LoadGameSceneAsync(tokens: 150);
        s.Run.StartGame();
        var gate = Place(s, CollectableType.Kelpar, s.Car.CurrentRoadLane, 5);
        var speed = s.Run.CurrentSpeed;
        s.RunUntil(() => s.Run.CurrentKelparCount == 1, 240);
        Assert.True(s.Run.CurrentSpeed > speed);
        var animation = gate.Object!.GetComponent<KelparAnimation>()!;
        Assert.False(animation.AnimationEnabled);
        // The animation stops at once, but the collider is given one more frame to switch off.
        s.Frames(1);
        Assert.False(gate.Object.GetComponent<Zarvo.Engine.Physics.BoxCollider>()!.Enabled);
        var renderers = new List<MeshRenderer>();
        gate.Object.GetComponentsInChildren(renderers);
        Assert.All(renderers.Skip(1), r => Assert.Equal(0.1f, r.Alpha));

        // Held at its pose while the offer is up, the car has a gate rise around it.
        s.Run.CurrentGameState = GameState.Continue;
        s.Frames(1);
        var held = Place(s, CollectableType.Kelpar, s.Car.CurrentRoadLane, 0);
        s.Frames(30);
        // After 30 frames the gate is still level with the car, so the unchanged count is due to
        // the offer and not to a miss.
        Assert.Equal(s.Car.Transform.Position.Z, held.Object!.Transform.Position.Z, 3);
        Assert.Equal(1, s.Run.CurrentKelparCount);
        Assert.True(held.Object!.GetComponent<KelparAnimation>()!.AnimationEnabled);
    }

    [Fact]
    public async Task A_running_magnet_pulls_pickups_from_other_lanes_into_the_car_but_never_a_gate()
    {
        await using var s = await DrivingSession.LoadGameSceneAsync();
        DrivingSession.Save.SetAchievementMultiReachValue(AchievementId.UpgradeMagnetDuration, 205);
        try
        {
            s.Run.StartGame();
            PowerupTimeControl.Instance!.ActivateMagnet();
            Assert.True(s.Car.magnetObj!.ActiveSelf);
            var coin = Place(s, CollectableType.Coin, RoadLane.Lane3, 6);
            var gate = Place(s, CollectableType.Kelpar, RoadLane.Lane3, 6);
            var gateX = gate.Object!.Transform.Position.X;

            // Capture and collection are two stages: the coin first enters MagnetCollection and
            // goes inactive only when it is collected.
            s.RunUntil(() => s.Car.MagnetCollection.Count == 1, 240);
            Assert.Equal(1, PowerupTimeControl.Instance.MagnetCollectedCount);
            s.RunUntil(() => !coin.Object!.ActiveSelf, 120);
            Assert.Equal(1, s.Run.GameCoinCount);
            s.Frames(1);
            Assert.Empty(s.Car.MagnetCollection);
            Assert.Equal(gateX, gate.Object.Transform.Position.X);
            Assert.Equal(0, s.Run.CurrentKelparCount);
        }
        finally
        {
            await s.ClearAchievementsAsync();
        }
    }

    [Fact]
    public void A_captured_pickup_flies_at_half_the_speed_and_five_percent_faster_each_frame()
    {
        var world = new World(new Zarvo.Engine.Timing.ManualClock());
        world.Scenes.Register("Pickup", _ => { });
        world.Scenes.Load("Pickup");
        var pickup = world.Scenes.Active.CreateObject("Token");
        var template = pickup.AddComponent(new CollectableTemplate { topParent = pickup, type = CollectableType.Coin });

        template.MagnetCaptured(20);
        Assert.True(template.MoveTowardsPlayer(new Vector3(0, 0, 10), 0.1f));
        // A capture at 20 flies at 10, so 0.1 s covers 1 unit; the speed then grows by 5% to 10.5.
        Assert.Equal(1f, pickup.Transform.Position.Z, 4);
        Assert.Equal(10.5f, template.CaptureSpeed, 4);

        template.SetCollected(true);
        // Once collected the template refuses to move, even with the target still ahead.
        Assert.False(template.MoveTowardsPlayer(new Vector3(0, 0, 10), 0.1f));
    }
}
