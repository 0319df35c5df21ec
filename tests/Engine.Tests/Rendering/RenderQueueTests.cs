/*
 * Checks which renderers a RenderQueue takes in, into which pass they go, in what order, and with
 * what colour and matrix. xUnit makes a new instance for each test, so each starts with its own
 * world, camera and queue; only the cube mesh is shared. A test places objects, calls Build and
 * reads the queue's lists. The world is never stepped, so changes to objects must show in the next
 * Build by themselves.
 */
using System.Numerics;
using Zarvo.Engine.Core;
using Zarvo.Engine.Rendering;
using Zarvo.Engine.Timing;

namespace Zarvo.Engine.Tests.Rendering;

public class RenderQueueTests
{
    private static readonly Mesh Cube = new MeshBuilder().AddBox(Vector3.One).Build("cube");

    private readonly World _world = new(new ManualClock());
    private readonly Material _solid = new("solid");
    private readonly Material _glass = new("glass") { Transparent = true };
    private readonly RenderQueue _queue = new();
    private readonly Camera _camera;

    public RenderQueueTests()
    {
        // The camera keeps its default transform; the tests place what it should see at positive
        // z.
        _camera = _world.Scenes.Active.CreateObject("camera").AddComponent<Camera>();
    }

    [Fact]
    public void Opaque_items_come_first_and_transparent_ones_back_to_front()
    {
        // The glass is created in the order near, far, middle, so neither creation order nor its
        // reverse gives the expected 40, 20, 5.
        var nearGlass = Place("near glass", 0, 0, 5, _glass);
        var wall = Place("wall", 0, 0, 30, _solid);
        var farGlass = Place("far glass", 1, 0, 40, _glass);
        var midGlass = Place("mid glass", -1, 0, 20, _glass);

        Build();

        Assert.Equal([wall.GameObject.Name], Names(_queue.Opaque));
        Assert.Equal([farGlass.GameObject.Name, midGlass.GameObject.Name, nearGlass.GameObject.Name], Names(_queue.Transparent));
    }

    [Fact]
    public void Additive_materials_join_the_transparent_pass()
    {
        // Transparent is not set here, so the additive flag alone must choose the pass.
        Place("glow", 0, 0, 10, new Material("glow") { Additive = true });
        Build();
        Assert.Empty(_queue.Opaque.ToArray());
        Assert.Single(_queue.Transparent.ToArray());
    }

    [Fact]
    public void Objects_behind_the_camera_or_past_its_far_plane_are_culled()
    {
        Place("ahead", 0, 0, 10, _solid);
        Place("behind", 0, 0, -10, _solid);
        // Measured from the camera's own far distance, so the test holds if the default changes.
        Place("beyond", 0, 0, _camera.Far + 50, _solid);

        Build();

        Assert.Equal(["ahead"], Names(_queue.Opaque));
        // The count covers the object behind and the one beyond; the one ahead is not in it.
        Assert.Equal(2, _queue.Culled);
    }

    [Fact]
    public void A_renderer_is_drawn_only_while_live()
    {
        var body = Place("body", 0, 0, 10, _solid);

        // The component's own flag and its object's active state are switched off in turn, since
        // either one must keep it out. Each Build must also drop what the one before it collected.
        body.Enabled = false;
        Build();
        Assert.Empty(Names(_queue.Opaque));

        body.Enabled = true;
        body.GameObject.SetActive(false);
        Build();
        Assert.Empty(Names(_queue.Opaque));

        body.GameObject.SetActive(true);
        Build();
        Assert.Equal(["body"], Names(_queue.Opaque));
    }

    [Fact]
    public void Instance_alpha_multiplies_the_colour_and_a_fully_faded_transparent_item_is_skipped()
    {
        var chevron = Place("chevron", 0, 0, 10, _glass);
        chevron.Alpha = 0.25f;
        chevron.Tint = new Color(1f, 0.5f, 1f, 0.8f);
        Build();
        var item = Assert.Single(_queue.Transparent.ToArray());
        // Tint alpha 0.8 times instance alpha 0.25 gives 0.2, while green stays 0.5: alpha does
        // not scale the colour channels.
        Assert.Equal(0.2f, item.Color.A, 5);
        Assert.Equal(0.5f, item.Color.G, 5);

        chevron.Alpha = 0f;
        Build();
        Assert.Empty(_queue.Transparent.ToArray());
    }

    [Fact]
    public void Children_are_drawn_where_their_parents_put_them()
    {
        var car = _world.Scenes.Active.CreateObject("car");
        car.Transform.LocalPosition = new Vector3(1.6f, 0, 40);
        var wheel = car.CreateChild("wheel");
        wheel.Transform.LocalPosition = new Vector3(0.3f, 0, 0.5f);
        wheel.AddComponent(new MeshRenderer { Mesh = Cube, Material = _solid });

        Build();

        var item = Assert.Single(_queue.Opaque.ToArray());
        // Parent and child offsets add up, 1.6 + 0.3 and 40 + 0.5; the tolerance allows for float
        // rounding.
        Assert.True(Vector3.Distance(new Vector3(1.9f, 0, 40.5f), item.Model.Translation) < 1e-4f);
    }

    [Fact]
    public void A_negative_scale_marks_the_item_as_mirrored()
    {
        var left = Place("left light", -2, 0, 10, _solid);
        var right = Place("right light", 2, 0, 10, _solid);
        // One negative axis flips the handedness of the model matrix, and with it the winding of
        // the triangles.
        right.Transform.LocalScale = new Vector3(-1, 1, 1);

        Build();

        // Sorted by x so that the result does not depend on the order within the opaque pass: left
        // first, then right.
        Assert.Equal([false, true], _queue.Opaque.ToArray().OrderBy(i => i.Model.Translation.X).Select(i => i.Mirrored));
    }

    [Fact]
    public void A_sprite_turns_to_face_the_camera_and_draws_in_the_transparent_pass()
    {
        // The camera is tilted, because a sprite that never turned would pass with an untilted
        // one.
        _camera.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.3f);
        var flame = _world.Scenes.Active.CreateObject("flame");
        flame.Transform.LocalPosition = new Vector3(0, 0, 8);
        flame.AddComponent(new SpriteRenderer { Size = new Vector2(2, 1), Color = Color.White.WithAlpha(0.5f) });

        Build();

        var item = Assert.Single(_queue.Transparent.ToArray());
        // The quad's front (-z) points back along the camera's view.
        var facing = Vector3.Normalize(Vector3.TransformNormal(-Vector3.UnitZ, item.Model));
        Assert.True(Vector3.Dot(facing, -_camera.Transform.Forward) > 0.999f);
        // The quad is one unit wide before scaling, so its transformed x axis is as long as
        // Size.X.
        Assert.Equal(2f, Vector3.TransformNormal(Vector3.UnitX, item.Model).Length(), 4);
        Assert.Equal(0.5f, item.Color.A);
    }

    private MeshRenderer Place(string name, float x, float y, float z, Material material)
    {
        var obj = _world.Scenes.Active.CreateObject(name);
        obj.Transform.LocalPosition = new Vector3(x, y, z);
        return obj.AddComponent(new MeshRenderer { Mesh = Cube, Material = material });
    }

    /// <summary>
    /// Uses a portrait aspect ratio, width over height.
    /// </summary>
    private void Build() => _queue.Build(_world.Rendering, _camera, 9f / 16f);

    /// <summary>
    /// A span cannot be used with LINQ, so the names are gathered in a loop, in queue order.
    /// </summary>
    private static List<string> Names(ReadOnlySpan<RenderItem> items)
    {
        var names = new List<string>();
        foreach (var item in items) names.Add(item.Source.GameObject.Name);
        return names;
    }
}
