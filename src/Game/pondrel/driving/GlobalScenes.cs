/*
 * Holds the main scene's name as a constant for shared use.
 */
namespace pondrel.driving;

public static class GlobalScenes
{
    public const string Main = "MainScene";
}
