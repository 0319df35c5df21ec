using Zarvo.Quarn.Core;

namespace Zarvo.Quarn.Utility;

/// <summary>The device's utility plugin: what the Quarn layer asks the operating system through it.</summary>
public interface IDeviceUtilityPlugin
{
    /// <summary>The device language as a lower-case code, for example "en" or "fil".</summary>
    string GetDeviceLanguageCode();

    /// <summary>Whether an installed application opens <paramref name="url"/>, and which ones; none when unknown.</summary>
    (bool HasIntent, IReadOnlyList<UtilityPlugin.DeviceIntentApp>? AvailableIntents) HasAppIntent(string url, bool isProduction);

    /// <summary>Shares a PNG image; <paramref name="onCompletion"/> gets the success flag and a message, on any thread.</summary>
    void ShareImage(byte[] png, string title, string message, Action<bool, string> onCompletion);
}
