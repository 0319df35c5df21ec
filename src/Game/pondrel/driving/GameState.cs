/*
 * Names the phases of a run; GameDataControl moves between them.
 */
namespace pondrel.driving;

public enum GameState
{
    Start = 0,
    Game = 1,
    Continue = 2,
    ContinueCountdown = 3,
    Restart = 4,
}
