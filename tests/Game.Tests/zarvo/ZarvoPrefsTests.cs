/*
 * Checks that ZarvoPrefs keeps a value on disk, with device services over a temporary folder set
 * in the shared test platform and removed again in Dispose.
 */
using Zarvo.Engine.Device;
using zarvo;
using Zarvo.Game.Tests.Startup;

namespace Zarvo.Game.Tests.zarvo;

public sealed class ZarvoPrefsTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "zarvo-prefs-" + Guid.NewGuid().ToString("N"));

    public ZarvoPrefsTests()
    {
        TestPlatform.Set(p => p with { Device = DeviceServices.Headless(dataFolder: _folder) });
    }

    public void Dispose()
    {
        TestPlatform.Set(static p => p with { Device = null });
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void A_fresh_install_has_no_spinner_notification_and_a_set_value_survives_a_restart()
    {
        Assert.False(ZarvoPrefs.HasKey(ZarvoPrefKey.spinnerNotification));
        // GetInt gives its default for a missing key, so 0 alone cannot tell missing from stored;
        // HasKey makes that distinction.
        Assert.Equal(0, ZarvoPrefs.GetInt(ZarvoPrefKey.spinnerNotification, 0));

        ZarvoPrefs.SetInt(ZarvoPrefKey.spinnerNotification, 1);
        // New device services over the same folder stand for the restart: the value must come from
        // disk, not from the old object's memory.
        TestPlatform.Set(p => p with { Device = DeviceServices.Headless(dataFolder: _folder) });

        Assert.True(ZarvoPrefs.HasKey(ZarvoPrefKey.spinnerNotification));
        Assert.Equal(1, ZarvoPrefs.GetInt(ZarvoPrefKey.spinnerNotification, 0));
        ZarvoPrefs.DeleteKey(ZarvoPrefKey.spinnerNotification);
        Assert.False(ZarvoPrefs.HasKey(ZarvoPrefKey.spinnerNotification));
    }
}
