using System.Numerics;
using pondrel.driving;
using pondrel.screens;
using zarvo;
using zarvo.screens;
using Zarvo.Engine.Core;
using Zarvo.Engine.Input;
using Zarvo.Engine.Mathematics;
using Zarvo.Engine.Physics;
using Zarvo.Engine.Rendering;
using Zarvo.Game.Content;
using Zarvo.Game.Scenes.Leaderboards;
using Zarvo.Game.Scenes.Menu;
using Zarvo.Game.Startup;
using Zarvo.Platform.Ads;
using Zarvo.Quarn;
using Zarvo.Quarn.UI.Game;

namespace Zarvo.Game.Scenes;

/// <summary>
/// The game scene: the player's car on the endless night road between the city's towers, fog towards the
/// skyline, the camera behind the car, the run's state machine, the screens over it and the in-game bar above them.
/// </summary>
public static class GameScene
{
    public const string Name = GlobalScenes.Main;

    /// <summary>Where the camera starts: behind and above the car, looking down the road.</summary>
    public static readonly Vector3 CameraStart = new(0f, 2.5f, -5.2f);

    /// <summary>Reaches every lane from any lane, and a little ahead.</summary>
    private const float MagnetFieldRadius = 3.6f;

    public static void Register(World world, ZarvoSettings settings, SimulatedAdNetwork adNetwork) =>
        world.Scenes.Register(Name, scene => Build(scene, settings, adNetwork));

    public static void Build(Scene scene, ZarvoSettings settings, SimulatedAdNetwork adNetwork)
    {
        var bridge = scene.CreateObject("Bridge");
        bridge.AddComponent<RatePlugin>();
        var zarvo = bridge.AddComponent(new ZarvoControl
        {
            Leaderboards = Leaderboards(scene.World),
            PrizeSpinner = new PrizeSpinnerControl(scene.World.Time.Clock),
        });

        var moon = scene.CreateObject("Moonlight");
        moon.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.6f, 0.9f, 0f);
        moon.AddComponent(new DirectionalLight
        {
            Color = Color.FromHex("#8C9CFF"),
            Intensity = 0.6f,
            Ambient = Color.FromHex("#2A2640"),
        });

        var managers = scene.CreateObject("Game managers");
        var run = managers.AddComponent<GameDataControl>();
        var sounds = SoundContent.Shared;
        managers.AddComponent(new MusicPlayer { menuMusic = sounds.MenuMusic, gameMusic = sounds.GameMusic });
        managers.AddComponent<PowerupTimeControl>();
        scene.CreateObject("Sound effects").AddComponent(new SoundFX
        {
            powerupClip = sounds.Powerup,
            coinCollectClip = sounds.CoinCollect,
            nitroBoostActivateClip = sounds.NitroBoostActivate,
            ticketCollectClip = sounds.TicketCollect,
        });

        var camera = BuildCamera(scene);
        var car = BuildCar(scene, HorizonContent.Shared.Build(scene));
        camera.AddComponent(new CarCamera { car = car });

        RoadScene.Build(scene, car.GameObject);

        var input = scene.CreateObject("Input");
        var swipes = input.AddComponent<SwipeDetector>();
        input.AddComponent(new CarSteering { car = car, swipes = swipes });

        GameImages.Register(scene.World.Device.Resources);
        MenuIcons.Register(scene.World.Device.Resources);
        // A later load's bridge and manager are both copies that remove themselves: the kept pair stays attached.
        // The dialogs come before the screen flow and the menu's sheets, which look them up as they wake.
        zarvo.AttachAdFront(BuildDialogsAndAds(scene, settings, adNetwork));
        var sheets = MenuSheets.Build(scene);
        var shareCard = ShareCard.Build(scene, settings.AppStoreUrl, settings.PlayStoreUrl);
        GamePanels.Build(scene, run, shareCard, sheets);
        BuildGameCanvas(scene);
        FrontCanvases.Build(scene);
    }

    /// <summary>The modal dialogs and the ad front, which stand apart from the driving game.</summary>
    /// <returns>The ad manager this load made.</returns>
    public static AdsManager BuildDialogsAndAds(Scene scene, ZarvoSettings settings, SimulatedAdNetwork adNetwork)
    {
        TutorialPictures.Register(scene.World.Device.Resources);
        new ModalDialogsNode(settings.PlayStoreUrl).Build(scene);
        return AdsFront.Build(scene, settings.Ads, adNetwork);
    }

    /// <summary>The player services' canvas over the run: the in-game bar, set up with the facade's models.</summary>
    public static GameCanvas BuildGameCanvas(Scene scene)
    {
        var node = new GameCanvasNode();
        node.Build(scene);
        var sdk = QuarnSDK.Instance;
        node.Canvas.Setup(sdk.ResolveGameCanvasController(), sdk.OpenZarvoPanel);
        return node.Canvas;
    }

    /// <summary>The reader of the boards, which live in the player services' store; a world without the services has none.</summary>
    internal static ZarvoGamesDatabase? Leaderboards(World world) =>
        PlayerServices.For(world) is { Failure: null } services ? new ZarvoGamesDatabase(services.OpenDatabase) : null;

    private static GameObject BuildCamera(Scene scene)
    {
        var camera = scene.CreateObject("Main Camera");
        camera.Tag = "MainCamera";
        camera.Transform.LocalPosition = CameraStart;
        camera.Transform.LocalRotation = Rotations.AngleAxis(6f, Vector3.UnitX);
        camera.AddComponent(new Camera
        {
            FieldOfView = 60f,
            // A portrait window is narrow: keep both outer lanes, and a car leaving them in a jump, in the picture.
            MinHorizontalFieldOfView = 50f,
            Far = 500f,
            ClearColor = NightPalette.Night,
            Fog = true,
            FogColor = NightPalette.Haze,
            FogStart = 30f,
            FogEnd = 260f,
        });
        return camera;
    }

    private static EndlessCar BuildCar(Scene scene, GameObject worldPlane)
    {
        var content = CarContent.Shared;
        var car = scene.CreateObject("Car");
        car.Tag = GlobalTags.Player;
        car.Transform.LocalPosition = new Vector3(GlobalCommon.PlayerPosX(RoadLane.Lane1), 0, 0);
        var body = car.CreateChild("Body");
        var cars = content.BuildCars(body);
        var rigidBody = car.AddComponent<Rigidbody>();
        car.AddComponent(new BoxCollider { Center = new Vector3(0, 0.28f, 0), Size = new Vector3(0.6f, 0.5f, 1.3f) });
        var magnetCollision = PickupContent.Shared.BuildMagnetField(car, MagnetFieldRadius);
        return car.AddComponent(new EndlessCar
        {
            cars = cars,
            carBody = body,
            carRigidBody = rigidBody,
            carShadowProjector = content.BuildShadow(car),
            worldPlane = worldPlane,
            carCollision = car.AddComponent<CarCollision>(),
            magnetObj = magnetCollision.GameObject,
            magnetCollision = magnetCollision,
        });
    }
}
