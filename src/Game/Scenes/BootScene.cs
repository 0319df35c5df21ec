using zarvo;
using Zarvo.Engine.Core;
using Zarvo.Platform.Attribution;

namespace Zarvo.Game.Scenes;

/// <summary>The first scene: it starts the attribution service, which then opens the loading scene.</summary>
public static class BootScene
{
    public const string Name = "Boot";

    public static void Register(World world, ZarvoSettings settings) =>
        world.Scenes.Register(Name, scene => scene.CreateObject("Attribution").AddComponent(
            new AttributionAnalytics(new LocalAttributionService(world.Time.Clock), settings.AttributionAppToken, LoadingScene.Name)));
}
