using Zarvo.Engine.UI;
using Zarvo.Quarn.Core;

namespace Zarvo.Quarn.UI;

/// <summary>The model of the game-icon header that the privacy, forced-update and sign-in panels share.</summary>
public sealed class LoadingHeaderController
{
    private readonly QuarnConfig _config;

    public LoadingHeaderController(QuarnConfig config)
    {
        _config = config;
    }

    /// <summary>The configuration's game icon; none when no image ships at its path.</summary>
    public Sprite? GameIcon => QuarnDevice.LoadSprite(_config.gameIcon);
}
