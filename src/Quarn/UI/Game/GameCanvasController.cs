namespace Zarvo.Quarn.UI.Game;

/// <summary>The game canvas's model: its in-game bar's.</summary>
public sealed class GameCanvasController
{
    public GameCanvasController(GameBarController gameBarController)
    {
        GameBarController = gameBarController;
    }

    public GameBarController GameBarController { get; }
}
