/*
 * Picks the panel's visible list; SetState treats any value but TopSpeeds as distances.
 */
namespace zarvo.screens;

public sealed partial class LeaderboardPanel
{
    public enum TabPanelState
    {
        TopSpeeds = 0,
        TopDistances = 1,
    }
}
