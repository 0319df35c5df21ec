namespace Zarvo.Platform.Ads;

/// <summary>
/// The ad units of one format: load an ad into a unit, ask whether it holds one, show it. Every callback names the
/// unit and arrives on the main thread; call the operations there too.
/// </summary>
public interface IAdUnits
{
    event Action<string, AdInfo> Loaded;

    event Action<string, AdError> LoadFailed;

    event Action<string, AdInfo> Displayed;

    event Action<string, AdInfo> Clicked;

    event Action<string, AdInfo> RevenuePaid;

    /// <summary>The ad was closed and the game is on screen again.</summary>
    event Action<string, AdInfo> Hidden;

    event Action<string, AdError, AdInfo> DisplayFailed;

    void Load(string adUnitId);

    bool IsReady(string adUnitId);

    /// <summary>Shows the unit's loaded ad for <paramref name="placement"/>; with none, <see cref="DisplayFailed"/> follows.</summary>
    void Show(string adUnitId, string placement);
}
