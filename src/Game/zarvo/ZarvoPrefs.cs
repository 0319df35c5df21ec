using Zarvo.Engine.Device;
using Zarvo.Quarn;

namespace zarvo;

/// <summary>The game's device preferences, kept on this machine between launches, never in the cloud. Main thread only.</summary>
public static class ZarvoPrefs
{
    public static bool HasKey(string key) => Store.HasKey(key);

    public static int GetInt(string key, int defaultValue) => Store.GetInt(key, defaultValue);

    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    public static void DeleteKey(string key) => Store.DeleteKey(key);

    private static Preferences Store => QuarnDevice.Services.Preferences;
}
