using Zarvo.Engine.Core;

namespace zarvo;

/// <summary>The rating component on the bridge's object. Store reviews go through the player services instead, so these do nothing.</summary>
public sealed class RatePlugin : Component
{
    public void Initialize(string version, int hoursUntilRating, int minimumUses)
    {
    }

    public void RegisterAppLaunch()
    {
    }

    public void RequestUserRating()
    {
    }
}
