/*
 * Checks that a world in steady motion allocates no managed memory per frame. One car drives along
 * a road of items while contacts, a routine and a looping animation run together. The local Run
 * advances the clock and steps the world by the same amount. The world is warmed up first, then
 * the thread's allocation counter is read before and after 300 more frames.
 */
using System.Collections;
using System.Numerics;
using Zarvo.Engine.Animation;
using Zarvo.Engine.Core;
using Zarvo.Engine.Physics;
using Zarvo.Engine.Routines;
using Zarvo.Engine.Timing;

namespace Zarvo.Engine.Tests.Physics;

public class SteadyFrameAllocationTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Counts contacts without storing them, because a journal of strings would itself allocate
    /// during the measured frames.
    /// </summary>
    private sealed class ContactCounter : Component
    {
        public int Count { get; private set; }

        protected override void OnCollisionEnter(Collision collision) => Count++;

        protected override void OnTriggerEnter(Collider other) => Count++;
    }

    /// <summary>
    /// Cycles through a plain frame wait, a real-time wait and an end-of-frame wait. The one wait
    /// object is passed in and yielded again each round, since creating it in the loop would
    /// allocate.
    /// </summary>
    private static IEnumerator Ticker(WaitForSecondsRealtime wait)
    {
        while (true)
        {
            yield return null;
            yield return wait;
            yield return WaitForEndOfFrame.Instance;
        }
    }

    [Fact]
    public void Contacts_routines_and_an_animator_allocate_nothing_in_a_steady_frame()
    {
        var clock = new ManualClock();
        var world = new World(clock);
        var scene = world.Scenes.Active;
        var car = scene.CreateObject("car");
        car.AddComponent<Rigidbody>();
        car.AddComponent(new BoxCollider { Size = new Vector3(1, 1, 2) });
        car.AddComponent(new DriveAlongZ { Speed = 50 });
        var counter = car.AddComponent<ContactCounter>();
        car.CreateChild("magnet").AddComponent(new SphereCollider { Radius = 3, IsTrigger = true });
        // A long road of obstacles and pickups, so contacts begin and end every few frames.
        for (var i = 0; i < 200; i++)
        {
            var item = scene.CreateObject("item");
            // Items cycle through x -1, 0 and 1 and stand 4 apart, up to z 801. The car covers
            // about 350 in the 420 frames, so it does not run out of road.
            item.Transform.LocalPosition = new Vector3(i % 3 - 1, 0, 5 + i * 4);
            item.AddComponent(new BoxCollider { IsTrigger = i % 2 == 0 });
        }
        car.AddComponent<ContactCounter>().StartRoutine(Ticker(new WaitForSecondsRealtime(0.1f)));
        var pulses = 0;
        var animator = car.AddComponent<Animator>();
        animator.AddState("Pulse", new AnimationClip(0.3f, loop: true).Track(_ => { }, Ease.InOutQuad).Event(0.1f, () => pulses++));
        animator.Play("Pulse");

        void Run(int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                clock.Advance(Frame);
                world.Step(Frame);
            }
        }

        // Warm-up, so that one-time costs such as first calls and growing lists fall before the
        // first reading.
        Run(120);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Run(300);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Contacts and pulses must really have happened, otherwise zero bytes would only show that
        // an idle world allocates nothing.
        Assert.True(counter.Count > 10, $"only {counter.Count} contacts");
        Assert.True(pulses > 10);
        Assert.Equal(0, allocated);
    }
}
