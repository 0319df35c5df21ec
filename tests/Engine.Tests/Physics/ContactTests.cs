/*
 * Checks when overlapping colliders report a contact, by building small scenes, stepping a world
 * by hand and reading the journals that ContactRecorder fills. Car makes an object with a
 * Rigidbody, Box makes one without, and Magnet hangs a trigger sphere under a car. Steps then
 * advances the world in sixtieths of a second, and contacts are delivered during those steps, so
 * the journals must be read afterwards. An entry marks the start of a contact, so a lasting
 * overlap adds nothing more, while a repeated entry means that the contact ended and began anew.
 */
using System.Numerics;
using Zarvo.Engine.Core;
using Zarvo.Engine.Physics;
using Zarvo.Engine.Timing;

namespace Zarvo.Engine.Tests.Physics;

public class ContactTests
{
    private const float Frame = 1f / 60f;
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so no objects or contacts
    /// carry over from one case to the next.
    /// </summary>
    private readonly World _world = new(new ManualClock());

    /// <summary>
    /// The default size makes the car reach 0.5 to each side and 1 ahead and behind. Tests that
    /// depend on a thinner car pass their own size.
    /// </summary>
    private GameObject Car(Vector3 position, Vector3? size = null)
    {
        var car = _world.Scenes.Active.CreateObject("car");
        car.Transform.LocalPosition = position;
        car.AddComponent<Rigidbody>();
        car.AddComponent(new BoxCollider { Size = size ?? new Vector3(1, 1, 2) });
        car.AddComponent<ContactRecorder>();
        return car;
    }

    private GameObject Box(string name, Vector3 position, Vector3 size, bool trigger = false)
    {
        var box = _world.Scenes.Active.CreateObject(name);
        box.Transform.LocalPosition = position;
        box.AddComponent(new BoxCollider { Size = size, IsTrigger = trigger });
        box.AddComponent<ContactRecorder>();
        return box;
    }

    /// <summary>
    /// The sphere sits on a child without a Rigidbody of its own, so it counts as part of the car's
    /// body and does not meet the car's box.
    /// </summary>
    private static GameObject Magnet(GameObject car, float radius)
    {
        var magnet = car.CreateChild("magnet");
        magnet.AddComponent(new SphereCollider { Radius = radius, IsTrigger = true });
        magnet.AddComponent<ContactRecorder>();
        return magnet;
    }

    private static List<string> JournalOf(GameObject obj) => obj.GetComponent<ContactRecorder>()!.Journal;

    private void Steps(int count)
    {
        for (var i = 0; i < count; i++) _world.Step(Frame);
    }

    [Theory]
    [InlineData(false, false, "collision")]
    [InlineData(true, false, "trigger")]
    [InlineData(false, true, "trigger")]
    [InlineData(true, true, "trigger")]
    public void An_overlap_is_raised_once_on_both_sides_as_a_collision_or_a_trigger(bool carIsTrigger, bool otherIsTrigger, string kind)
    {
        var car = Car(Vector3.Zero);
        car.GetComponent<BoxCollider>()!.IsTrigger = carIsTrigger;
        // The box spans z 0 to 1 and the car z -1 to 1, so they overlap from the first step. Five
        // steps with a single entry show that a lasting overlap is not reported again.
        var other = Box("other", new Vector3(0, 0, 0.5f), Vector3.One, otherIsTrigger);

        Steps(5);

        Assert.Equal([$"{kind}:other"], JournalOf(car));
        Assert.Equal([$"{kind}:car"], JournalOf(other));
    }

    [Fact]
    public void Contacts_run_before_the_updates_of_the_frame()
    {
        var order = new List<string>();
        var car = Car(Vector3.Zero);
        // The probe sits on the car and writes both callbacks into one shared list, so the list
        // holds the order in which they ran within a single step.
        car.AddComponent(new OrderProbe { Order = order });
        Box("cone", Vector3.Zero, Vector3.One);

        _world.Step(Frame);

        Assert.Equal(["contact", "update"], order);
    }

    /// <summary>
    /// The ways a collider can drop out and return: through its own Enabled flag, through its
    /// object, or through a parent that takes the object along.
    /// </summary>
    public enum Comeback { ColliderReenabled, ObjectReactivated, ParentReactivated }

    [Theory]
    [InlineData(Comeback.ColliderReenabled)]
    [InlineData(Comeback.ObjectReactivated)]
    [InlineData(Comeback.ParentReactivated)]
    public void A_collider_that_comes_back_while_overlapping_enters_again(Comeback comeback)
    {
        var car = Car(Vector3.Zero);
        var holder = _world.Scenes.Active.CreateObject("pool");
        var coin = Box("coin", Vector3.Zero, Vector3.One, trigger: true);
        coin.SetParent(holder);
        Steps(2);

        // Off and on again within one frame is a new contact too: the overlap of the old live period is gone.
        Action<bool> toggle = comeback switch
        {
            Comeback.ColliderReenabled => on => coin.GetComponent<BoxCollider>()!.Enabled = on,
            Comeback.ObjectReactivated => coin.SetActive,
            _ => holder.SetActive,
        };
        // The first entry comes from the steps before this. Staying off for two steps and
        // returning gives the second, and going off and on with no step between gives the third.
        toggle(false);
        Steps(2);
        toggle(true);
        Steps(2);
        toggle(false);
        toggle(true);
        Steps(2);

        Assert.Equal(["trigger:coin", "trigger:coin", "trigger:coin"], JournalOf(car));
    }

    [Fact]
    public void Leaving_and_meeting_again_is_a_new_contact()
    {
        var car = Car(Vector3.Zero);
        var barrel = Box("barrel", Vector3.Zero, Vector3.One);
        Steps(2);
        // At x 5 the barrel is well clear of the car, and the steps that follow let the world see
        // them apart. Without those steps the return could not count as a new contact.
        barrel.Transform.LocalPosition = new Vector3(5, 0, 0);
        Steps(2);
        barrel.Transform.LocalPosition = Vector3.Zero;
        Steps(2);

        Assert.Equal(["collision:barrel", "collision:barrel"], JournalOf(car));
    }

    [Fact]
    public void A_car_at_50_units_per_second_does_not_pass_through_a_thin_obstacle()
    {
        // A 0.1-long car moves 0.83 a frame: without the sweep it would never stand inside the 0.2-long wall.
        var car = Car(new Vector3(0, 0, 0), new Vector3(1, 1, 0.1f));
        car.AddComponent(new DriveAlongZ { Speed = 50 });
        // The wall spans z 10.3 to 10.5. After 12 moves the car's front is at about 10.05, and
        // after 13 its back is at about 10.78, so no frame ends with the two overlapping. The
        // second box covers x 1.5 to 2.5, outside the car's 0.5 reach, and shows that the sweep is
        // no wider than the car.
        var wall = Box("wall", new Vector3(0, 0, 10.4f), new Vector3(1, 1, 0.2f));
        var besideTheLane = Box("beside", new Vector3(2, 0, 10.4f), new Vector3(1, 1, 0.2f));

        // Thirty frames carry the car 25 units, well past the wall, so the single entry also shows
        // that the sweep does not report the wall again.
        Steps(30);

        Assert.Equal(["collision:wall"], JournalOf(car));
        Assert.Equal(["collision:car"], JournalOf(wall));
        Assert.Empty(JournalOf(besideTheLane));
    }

    public enum Jump { Unannounced, SweepReset, OriginShift }

    [Theory]
    [InlineData(Jump.Unannounced, true)]
    [InlineData(Jump.SweepReset, false)]
    [InlineData(Jump.OriginShift, false)]
    public void A_jump_that_the_contacts_are_told_of_is_not_swept(Jump jump, bool hitsWhatLiesBetween)
    {
        var car = Car(new Vector3(0, 0, 500));
        var obstacle = Box("obstacle", new Vector3(0, 0, 250), Vector3.One);
        // Lets the world record the car at z 500, which gives a later sweep its starting point.
        Steps(2);

        car.Transform.LocalPosition = new Vector3(0, 0, 0);
        // The reset comes after the new position is set and before the next step, so the move from
        // 500 to 0 is not treated as travel. Without it the obstacle at 250 is hit, as the
        // unannounced case expects.
        if (jump == Jump.SweepReset) car.GetComponent<Rigidbody>()!.ResetSweep();
        if (jump == Jump.OriginShift)
        {
            // The shift moves everything back by the same 500, so the obstacle still lies behind the car.
            obstacle.Transform.LocalPosition -= new Vector3(0, 0, 500);
            _world.Origin.Shift(500);
        }
        Steps(2);

        Assert.Equal(hitsWhatLiesBetween, JournalOf(car).Count == 1);
    }

    [Fact]
    public void Colliders_without_a_body_and_colliders_of_one_body_never_meet()
    {
        var car = Car(Vector3.Zero);
        var magnet = Magnet(car, 3);
        // These two overlap each other between z 0 and 0.5 but neither has a Rigidbody. At x 10
        // they are also out of reach of the magnet's radius of 3.
        var a = Box("a", new Vector3(10, 0, 0), Vector3.One);
        var b = Box("b", new Vector3(10, 0, 0.5f), Vector3.One, trigger: true);

        Steps(3);

        Assert.Empty(JournalOf(car));
        Assert.Empty(JournalOf(magnet));
        Assert.Empty(JournalOf(a));
        Assert.Empty(JournalOf(b));
    }

    /// <summary>
    /// The distance that counts runs from the sphere's centre to the nearest point of the box. At x
    /// 2.4 that point is 1.9 away and meets, at 2.5 it is exactly 2 and does not. Diagonally, 2.2
    /// puts the corner at (1.7, 1.7), about 2.40 away, while 1.8 puts it at (1.3, 1.3), about 1.84
    /// away.
    /// </summary>
    [Theory]
    // A magnet field of radius 2 against a 1-wide coin: touching is not an overlap.
    [InlineData(2.4f, 0, 0, 1, true)]
    [InlineData(2.5f, 0, 0, 1, false)]
    [InlineData(2.2f, 0, 2.2f, 1, false)]
    [InlineData(1.8f, 0, 1.8f, 1, true)]
    // The field's object is scaled by 2: its radius doubles.
    [InlineData(4.4f, 0, 0, 2, true)]
    [InlineData(4.6f, 0, 0, 2, false)]
    public void A_sphere_meets_a_box_by_its_scaled_radius(float x, float y, float z, float scale, bool meets)
    {
        // The car's own box is kept 50 above, and the magnet's local offset brings the sphere back
        // to the world origin, so the coin can only meet the sphere.
        var car = Car(new Vector3(0, 50, 0));
        var magnet = Magnet(car, 2);
        magnet.Transform.LocalPosition = new Vector3(0, -50, 0);
        magnet.Transform.LocalScale = new Vector3(scale);
        Box("coin", new Vector3(x, y, z), Vector3.One, trigger: true);

        Steps(1);

        Assert.Equal(meets ? ["trigger:coin"] : [], JournalOf(magnet));
    }

    [Fact]
    public void A_rotated_box_is_bounded_by_its_turned_extent()
    {
        var car = Car(new Vector3(0, 0, 0), new Vector3(0.2f, 1, 0.2f));
        // A 4-long plank along z, turned 90 degrees about y, now reaches 2 along x.
        var plank = Box("plank", new Vector3(1.8f, 0, 0), new Vector3(0.2f, 1, 4));
        // Turned, the plank spans x -0.2 to 3.8 and covers the car, which ends at x 0.1. Unturned
        // it would span only 1.7 to 1.9 and miss.
        plank.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);

        Steps(1);

        Assert.Equal(["collision:plank"], JournalOf(car));
    }

    [Fact]
    public void A_callback_that_switches_off_a_collider_cancels_its_other_contacts_of_the_step()
    {
        var car = Car(Vector3.Zero);
        var magnet = Magnet(car, 3);
        var coin = Box("coin", Vector3.Zero, Vector3.One, trigger: true);
        // The coin overlaps both the car's box and its magnet, so two contacts are due in this
        // step. The first callback deactivates the coin, and the second must then be dropped,
        // which leaves one entry.
        coin.AddComponent(new HideOnContact());

        Steps(1);

        Assert.Single(JournalOf(coin));
        Assert.False(coin.ActiveSelf);
    }

    private sealed class HideOnContact : Component
    {
        protected override void OnTriggerEnter(Collider other) => GameObject.SetActive(false);
    }

    private sealed class OrderProbe : Component
    {
        public required List<string> Order { get; init; }

        protected override void OnCollisionEnter(Collision collision) => Order.Add("contact");

        protected override void Update() => Order.Add("update");
    }
}
