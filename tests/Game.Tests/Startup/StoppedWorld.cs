using Zarvo.Engine.Core;
using Zarvo.Quarn;
using Zarvo.Quarn.Analytics;
using Zarvo.Quarn.Core;

namespace Zarvo.Game.Tests.Startup;

/// <summary>What a test does with the game's world once it has stopped, so that the next test starts without it.</summary>
public static class StoppedWorld
{
    /// <summary>Destroys the world's objects and detaches the process-wide services the game attached.</summary>
    public static void Release(World world)
    {
        world.DestroyAllObjects();
        ZLog.PlatformLog = null;
        QuarnAnalytics.Attach(null, null);
        UtilityPlugin.Attach(null);
        DatabaseUtility.Attach(null);
        QuarnDevice.Attach(null);
    }
}
