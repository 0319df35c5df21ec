using System.Numerics;
using pondrel.driving;
using pondrel.screens;
using Zarvo.Engine.Core;
using Zarvo.Engine.Rendering;
using Zarvo.Engine.UI;

namespace Zarvo.Game.Scenes;

/// <summary>
/// The run's four panels over the road, one per run state, under the screen flow: the start panel with the
/// game's title and its play button, an empty in-run panel for its screen to fill, the revive panel with the
/// button that declines the offer, and the run-end panel with the retry button.
/// </summary>
public static class GamePanels
{
    private static readonly Color ButtonColor = Color.FromHex("#FF008A");
    private static readonly Color TitleColor = Color.FromHex("#40E0FF");

    public static CanvasController Build(Scene scene, GameDataControl run)
    {
        var canvas = scene.CreateObject("Game canvas").AddComponent(new Canvas { SortOrder = 10 });

        var start = Panel(canvas, "Start panel");
        var title = start.CreateChild("Title");
        title.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.8f), new Vector2(480, 120));
        title.AddComponent(new Label
        {
            Text = "<b>KELPARON</b>\n<color=#B8B0D8>Night drive</color>",
            FontSize = 44,
            Color = TitleColor,
            RichText = true,
            Alignment = TextAnchor.MiddleCenter,
        }).RaycastTarget = false;
        AddButton(start, "Play button", "PLAY", run.StartGame);

        var restart = Panel(canvas, "Restart panel");
        AddButton(restart, "Retry button", "RETRY", run.RestartGame);

        var game = Panel(canvas, "Game panel");
        PowerupBarPanel.Build(game);

        // The revive offer's own screen fills this panel; until then the player can always decline it.
        var revive = Panel(canvas, "Continue panel");
        AddButton(revive, "Decline button", "NO THANKS", run.MoveToRestartGame);

        // The controller hides every panel but the start one when it is created, so it comes last.
        return canvas.GameObject.AddComponent(new CanvasController
        {
            startPanel = start,
            gamePanel = game,
            continuePanel = revive,
            restartPanel = restart,
        });
    }

    private static GameObject Panel(Canvas canvas, string name)
    {
        var panel = canvas.GameObject.CreateChild(name);
        panel.AddComponent<RectTransform>().FillParent();
        return panel;
    }

    private static void AddButton(GameObject panel, string name, string caption, Action onClick)
    {
        var button = panel.CreateChild(name);
        button.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.1f), new Vector2(260, 84));
        var background = button.AddComponent(new Image { Color = ButtonColor });
        var text = button.CreateChild("Caption");
        text.AddComponent<RectTransform>().FillParent();
        text.AddComponent(new Label { Text = caption, FontSize = 34, Alignment = TextAnchor.MiddleCenter }).RaycastTarget = false;
        button.AddComponent(new Button { TargetGraphic = background }).OnClick.AddListener(onClick);
    }
}
