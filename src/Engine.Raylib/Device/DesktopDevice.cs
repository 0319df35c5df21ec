using Zarvo.Engine.Device;

namespace Zarvo.Engine.Backend.Device;

/// <summary>The device services of a desktop window.</summary>
public static class DesktopDevice
{
    public static DeviceServices Create() => DeviceServices.Headless();
}
