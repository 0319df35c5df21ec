using Zarvo.Engine.Core;
using Zarvo.Quarn;
using Zarvo.Quarn.UI;

namespace Zarvo.Game.Scenes;

/// <summary>
/// The player services' loading scene: the overlay canvas first, so a failed start-up or a lost connection shows on
/// it, the life-cycle component, and the loading canvas, whose start-up opens the migration scene once the player is
/// in.
/// </summary>
public static class LoadingScene
{
    public const string Name = "QuarnLoading";

    public static void Register(World world) =>
        world.Scenes.Register(Name, scene =>
        {
            new OverlayCanvasNode(() => QuarnSDK.Instance.ResolveOverlayController()).Build(scene);
            scene.CreateObject("Quarn life cycle").AddComponent<QuarnLifeCycle>();
            var canvas = new LoadingCanvasNode();
            canvas.Build(scene).AddComponent(canvas.Flow());
        });
}
