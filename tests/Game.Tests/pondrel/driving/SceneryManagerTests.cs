/*
 * Tests the roadside scenery: when billboards are placed, how skyscrapers fade, when passed
 * objects are switched off and how pooled objects follow a world shift. A RoadFixture comes first
 * in each test, because SceneryManager.Instance and PoolManager.Instance are read after it. Some
 * tests then call the manager directly and look into the pool, while others run frames through
 * road.Step. Billboard settings and pictures reach the manager through two delegates, so a test
 * can answer at once or, with PendingBillboards, hold a picture back across a shift, a restart or
 * a failure.
 */
using System.Numerics;
using pondrel.driving;
using zarvo;
using Zarvo.Engine.Core;
using Zarvo.Engine.Mathematics;
using Zarvo.Engine.Rendering;
using Zarvo.Quarn.Account;

namespace Zarvo.Game.Tests.pondrel.driving;

public class SceneryManagerTests
{
    private static readonly Texture Picture = new("House ad", 4, 2);

    private static BillboardsConfig Billboards(int minSegments, int chance) =>
        new(new DataObject(new Dictionary<string, object?> { ["minSegments"] = (long)minSegments, ["chance"] = (long)chance }));

    /// <summary>
    /// The pool lists switched-off objects as well, so the active flag is what tells a placed
    /// object from a spare one.
    /// </summary>
    private static IEnumerable<PoolManager.ObjectInstance> Live(ObjectTemplate? template) =>
        PoolManager.Instance!.ObjectsForTemplate(template!)!.Where(i => i.Object.ActiveSelf);

    [Fact]
    public void With_3_segments_and_a_sure_chance_every_fourth_populated_segment_gets_a_billboard()
    {
        using var road = new RoadFixture();
        var scenery = SceneryManager.Instance!;
        scenery.BillboardsConfig = () => Billboards(3, 100);
        // The task is already complete, so the board is placed within the PopulateSceneForSegment
        // call and no frame has to run before the asserts.
        scenery.BillboardPicture = () => Task.FromResult<Texture?>(Picture);
        scenery.ResetPool();

        // The segments at 100, 120 and 140 are only counted and the one at 160 gets the board; the
        // count then starts again, which gives 240 and 320. The twelfth segment takes the third
        // board, so the count ends at 0.
        for (var i = 0; i < 12; i++) scenery.PopulateSceneForSegment(new Vector3(0, 0, 100 + 20 * i));

        var placed = Live(scenery.billboardTemplate).Select(b => b.Transform.Position.Z).Order();
        Assert.Equal([160f, 240f, 320f], placed);
        Assert.Equal(0, scenery.BillboardSegmentCount);
        Assert.All(Live(scenery.billboardTemplate), b => Assert.Same(Picture, b.Object.GetComponentInChildren<BillboardModel>()!.QuadRenderer!.Material!.Texture));
    }

    [Fact]
    public void Without_billboard_settings_no_billboard_is_ever_placed()
    {
        using var road = new RoadFixture();
        var scenery = SceneryManager.Instance!;
        scenery.BillboardsConfig = () => Billboards(0, 0);
        // A picture is ready, so only the settings can hold the billboards back.
        scenery.BillboardPicture = () => Task.FromResult<Texture?>(Picture);

        for (var i = 0; i < 50; i++) scenery.PopulateSceneForSegment(new Vector3(0, 0, 20 * i));

        Assert.Empty(Live(scenery.billboardTemplate));
        Assert.Equal(0, scenery.BillboardSegmentCount);
    }

    /// <summary>
    /// The expected alphas fit (340 - ahead) / 80: 300 gives 40 / 80 = 0.5 and 261 gives 79 / 80 =
    /// 0.9875. At 250 the opaque model is shown and the alpha column is not checked.
    /// </summary>
    [Theory]
    [InlineData(300f, true, 0.5f)]
    [InlineData(340f, true, 0f)]
    [InlineData(261f, true, 0.9875f)]
    [InlineData(250f, false, 1f)]
    public void A_far_skyscraper_fades_in_transparent_and_turns_opaque_260_ahead(float ahead, bool transparent, float alpha)
    {
        using var road = new RoadFixture();
        var scenery = SceneryManager.Instance!;
        scenery.ResetPool();
        var building = PoolManager.Instance!.ReuseObject(scenery.skyscraperTemplate!, new Vector3(30, 0, 40 + ahead), Quaternion.Identity)!;

        scenery.FadeCityBuildings(40);

        var skyscraper = building.GetComponent<Skyscraper>()!;
        Assert.Equal(transparent, skyscraper.TransparencyEnabled);
        Assert.Equal(transparent, skyscraper.skyscraperTransparent!.ActiveSelf);
        Assert.Equal(!transparent, skyscraper.skyscraperOpaque!.ActiveSelf);
        if (transparent) Assert.Equal(alpha, skyscraper.Alpha, 0.001f);
    }

    [Fact]
    public void Scenery_31_behind_the_car_is_switched_off_and_29_behind_stays()
    {
        using var road = new RoadFixture();
        var scenery = SceneryManager.Instance!;
        scenery.ResetPool();
        var templates = new[] { scenery.skyscraperTemplate, scenery.backgroundBuildingTemplate, scenery.palmTreeTemplate0, scenery.palmTreeTemplate1, scenery.billboardTemplate };
        var kept = new List<GameObject>();
        var gone = new List<GameObject>();
        foreach (var template in templates)
        {
            gone.Add(PoolManager.Instance!.ReuseObject(template!, new Vector3(7, 0, 100 - 31), Quaternion.Identity)!);
            kept.Add(PoolManager.Instance!.ReuseObject(template!, new Vector3(7, 0, 100 - 29), Quaternion.Identity)!);
        }

        // The call that fades skyscrapers also switches off scenery left behind, for the five
        // templates alike. With the car at 100, objects at 69 go and those at 71 stay.
        scenery.FadeCityBuildings(100);

        Assert.All(gone, o => Assert.False(o.ActiveSelf));
        Assert.All(kept, o => Assert.True(o.ActiveSelf));
    }

    [Fact]
    public void A_world_shift_of_500_moves_every_scenery_object_live_or_not_500_back()
    {
        using var road = new RoadFixture();
        var scenery = SceneryManager.Instance!;
        var templates = new[] { scenery.skyscraperTemplate, scenery.backgroundBuildingTemplate, scenery.palmTreeTemplate0, scenery.palmTreeTemplate1, scenery.billboardTemplate };
        var all = templates.SelectMany(t => PoolManager.Instance!.ObjectsForTemplate(t!)!).ToList();
        // Copied out before the shift: a lazy query would read the positions only after it and
        // compare them with themselves less 500.
        var before = all.Select(i => i.Transform.Position.Z).ToList();
        Assert.Contains(all, i => i.Object.ActiveSelf);

        road.World.Origin.Shift(500);

        Assert.Equal(before.Select(z => z - 500), all.Select(i => i.Transform.Position.Z));
    }

    [Fact]
    public void A_billboard_whose_picture_arrives_after_a_world_shift_stands_where_its_segment_is_now()
    {
        using var road = new RoadFixture();
        var (scenery, requests) = PendingBillboards(road);
        road.Step(200);
        Assert.NotEmpty(requests);
        // Only the newest request is answered below, so exactly one billboard may appear.
        var (trackZ, picture) = requests[^1];
        Assert.Equal(0f, road.Road.LoopingZDistance);

        // Past the shift point: the world moves back by the car's z in this frame.
        road.CarZ = 500.5f;
        road.Step();
        Assert.Equal(500.5f, road.Road.LoopingZDistance, 0.1f);

        picture.SetResult(Picture);
        road.Step();

        var billboard = Assert.Single(Live(scenery.billboardTemplate));
        // World z plus the distance shifted away is the place on the track, which a shift leaves
        // alone: track 500 stands at world z -0.5 after a shift of 500.5.
        Assert.Equal(trackZ, billboard.Transform.Position.Z + road.Road.LoopingZDistance, 0.01f);
        var segmentStarts = road.Road.Segments.Select(s => s.Transform.Position.Z);
        Assert.Contains(segmentStarts, z => MathF.Abs(z - billboard.Transform.Position.Z) < 0.01f);
    }

    [Fact]
    public void A_picture_that_arrives_after_a_restart_places_no_billboard()
    {
        using var road = new RoadFixture();
        var (scenery, requests) = PendingBillboards(road);
        road.Step(200);
        // Counted before the restart, as later requests land in the same list and only the old
        // ones are to be answered.
        var pending = requests.Count;
        Assert.NotEqual(0, pending);

        road.Road.RestartGame();
        for (var i = 0; i < pending; i++) requests[i].Picture.SetResult(Picture);
        road.Step();

        Assert.Empty(Live(scenery.billboardTemplate));
        Assert.Equal(0, road.Errors);
    }

    [Fact]
    public void A_failed_picture_places_no_billboard_and_the_road_goes_on()
    {
        using var road = new RoadFixture();
        var (scenery, requests) = PendingBillboards(road);
        road.Step(200);
        foreach (var (_, picture) in requests) picture.SetException(new IOException("The creative did not load."));
        // Gives the failure time to surface. Requests made during these frames stay unanswered, so
        // they cannot place a board either.
        road.Step(60);

        Assert.Empty(Live(scenery.billboardTemplate));
        Assert.True(road.CarZ > 0);
    }

    [Fact]
    public void The_board_faces_the_camera_while_its_stand_keeps_the_placement_turn()
    {
        using var road = new RoadFixture();
        var camera = road.World.Scenes.Active.CreateObject("Camera");
        camera.Tag = "MainCamera";
        camera.Transform.LocalPosition = new Vector3(0, 2.5f, 0);
        camera.AddComponent<Camera>();
        var scenery = SceneryManager.Instance!;
        scenery.BillboardsConfig = () => Billboards(0, 100);
        scenery.BillboardPicture = () => Task.FromResult<Texture?>(Picture);
        scenery.ResetPool();
        for (var i = 0; i < 6; i++) scenery.PopulateSceneForSegment(new Vector3(0, 0, 40 + 20 * i));

        road.Step(2);

        var stands = Live(scenery.billboardTemplate).ToList();
        Assert.Equal(6, stands.Count);
        foreach (var stand in stands)
        {
            var left = stand.Transform.Position.X < 0;
            Assert.Equal(left ? -4.7f : 4.7f, stand.Transform.Position.X);
            Assert.Equal(0.8f, stand.Transform.Position.Y);
            // Reads the turn back as an angle around the vertical: 0 looks straight down the road,
            // and -25 swings the heading towards negative x.
            var heading = Vector3.Transform(Vector3.UnitZ, stand.Transform.Rotation);
            Assert.Equal(left ? -25f : 25f, MathF.Atan2(heading.X, heading.Z) * 180 / MathF.PI, 0.01f);

            var board = stand.Object.GetComponentInChildren<Billboard>()!.Transform;
            var fromCamera = Vector3.Normalize(board.Position - camera.Transform.Position);
            // A dot product of 1 means the board's forward axis points away from the camera, along
            // the line from camera to board; -1 would mean it points at the camera.
            Assert.Equal(1f, Vector3.Dot(board.Forward, fromCamera), 0.0001f);
        }
        // Both sides must turn up among the six, or one half of the checks above would not have
        // run.
        Assert.Contains(stands, s => s.Transform.Position.X < 0);
        Assert.Contains(stands, s => s.Transform.Position.X > 0);
    }

    // A billboard tried for every segment the ring moves to the front, its picture held until the test sends it.
    private static (SceneryManager Scenery, List<(float TrackZ, TaskCompletionSource<Texture?> Picture)> Requests) PendingBillboards(RoadFixture road)
    {
        var scenery = SceneryManager.Instance!;
        var requests = new List<(float, TaskCompletionSource<Texture?>)>();
        scenery.BillboardsConfig = () => Billboards(0, 100);
        scenery.BillboardPicture = () =>
        {
            var picture = new TaskCompletionSource<Texture?>();
            // Taken at the moment of the request, while the segment just moved to the front is
            // still the last in the list.
            requests.Add((road.Road.Segments[^1].Transform.Position.Z + road.Road.LoopingZDistance, picture));
            return picture.Task;
        };
        // Runs after the delegates are set and before any frame, so billboards placed earlier do
        // not count.
        scenery.ResetPool();
        road.Data.CurrentKelparCount = 400;
        return (scenery, requests);
    }
}
