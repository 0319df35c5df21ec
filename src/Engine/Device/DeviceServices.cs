namespace Zarvo.Engine.Device;

/// <summary>The device's facts and services that the game reads: screen, preferences, resources, application events.</summary>
public sealed class DeviceServices
{
    public ScreenInfo Screen { get; } = new();

    public static DeviceServices Headless() => new();
}
