/*
 * Names the kinds of ad message; the manager ignores Clicked.
 */
namespace zarvo.screens;

public sealed partial record AdsMessage
{
    public enum MessageType
    {
        Opened = 0,
        Closed = 1,
        Clicked = 2,
        RewardLoaded = 3,
    }
}
