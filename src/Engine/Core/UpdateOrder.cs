namespace Zarvo.Engine.Core;

/// <summary>
/// The frame order of the driving game, in one place: input is read first, the road moves before the car that
/// drives on it, the car before the things it hits, and the camera follows last, after every late update.
/// </summary>
public static class UpdateOrder
{
    public const int Input = -400;
    public const int Road = -300;
    public const int Car = -200;
    public const int TrackObjects = -100;
    public const int Default = 0;
    public const int Camera = 1000;
}
