using System.Numerics;
using pondrel.driving;
using zarvo;
using Zarvo.Engine.Core;
using Zarvo.Engine.Hosting;
using Zarvo.Engine.Mathematics;
using Zarvo.Engine.Timing;
using Zarvo.Game.Scenes;
using Zarvo.Game.Tests.zarvo;
using Zarvo.Quarn;

namespace Zarvo.Game.Tests.pondrel.driving;

/// <summary>
/// The road of the game scene under a stand-in car that drives straight at the run's speed, with the ticket bridge
/// over a facade of its own with tickets hidden.
/// </summary>
public sealed class RoadFixture : IDisposable
{
    private readonly LogErrorCounter _errors;

    public RoadFixture(int kelparPoolSize = CollectableManager.DefaultKelparPoolSize)
    {
        GlobalCommon.Random = new GameRandom(7);
        World = BridgeFacade.NewWorld(Clock);
        _errors = new LogErrorCounter(World.Log);
        World.Scenes.Register("Road test", scene =>
        {
            Bridge = scene.CreateObject("Bridge").AddComponent<ZarvoControl>();
            Data = scene.CreateObject("Run").AddComponent<GameDataControl>();
            Car = scene.CreateObject("Car").AddComponent<StraightDriver>();
            Road = RoadScene.Build(scene, Car.GameObject);
            scene.World.FindObjectOfType<CollectableManager>()!.kelparPoolSize = kelparPoolSize;
        });
        World.Scenes.Load("Road test");
        // Hidden once the sign-in has told its first state, which shows the tickets of a player who is not unverified.
        var authState = QuarnSDK.Instance.AuthControl.DetermineAuthState();
        do Step();
        while (!authState.IsCompleted);
        Bridge.CanShowTickets.Value = false;
        // No save here: neither pickup is unlocked unless a test says so.
        Sequencer.NitroUpgradeOwned = static () => false;
        Sequencer.MagnetUnlocked = static () => false;
    }

    public ManualClock Clock { get; } = new();

    public World World { get; }

    public ZarvoControl Bridge { get; private set; } = null!;

    public GameDataControl Data { get; private set; } = null!;

    public StraightDriver Car { get; private set; } = null!;

    public SegmentController Road { get; private set; } = null!;

    public SequenceController Sequencer => SequenceController.Instance!;

    public CollectableController Collectables => Road.collectableController!;

    public float CarZ
    {
        get => Car.Transform.LocalPosition.Z;
        set => Car.Transform.LocalPosition = Car.Transform.LocalPosition with { Z = value };
    }

    public int Errors => _errors.Count;

    /// <summary>Into the run, at the top speed.</summary>
    public void StartRunAtTopSpeed()
    {
        Data.CurrentGameState = GameState.Game;
        Data.CurrentKelparCount = 400;
        Road.StartGame();
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Clock.Advance(1 / 60.0);
            World.Step(1 / 60f);
        }
    }

    public void Dispose()
    {
        BridgeFacade.End(World);
        _errors.Dispose();
    }

    /// <summary>Drives along z at the run's speed and moves back with the world.</summary>
    public sealed class StraightDriver : Component, IWorldZHolder
    {
        public override int UpdateOrder => Zarvo.Engine.Core.UpdateOrder.Car;

        protected override void Awake() => World.Origin.Register(this);

        protected override void Update() =>
            Transform.LocalPosition += new Vector3(0, 0, (GameDataControl.Instance?.CurrentSpeed ?? 0) * Time.DeltaTime);

        public void ShiftWorldZ(float zDistance) => Transform.LocalPosition -= new Vector3(0, 0, zDistance);
    }
}
