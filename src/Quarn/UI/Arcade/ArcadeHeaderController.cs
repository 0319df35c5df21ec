using Zarvo.Engine.UI;
using Zarvo.Quarn.Core;

namespace Zarvo.Quarn.UI.Arcade;

using Zarvo.Quarn.Reactive;

/// <summary>The model of a page's header: the game's icon and the page's title.</summary>
public sealed class ArcadeHeaderController
{
    private readonly Variable<Sprite?> _appIcon;
    private readonly Variable<string> _title = new(string.Empty);

    /// <param name="showUnclaimedSats">Not used: no header shows the sats.</param>
    public ArcadeHeaderController(QuarnConfig config, bool showUnclaimedSats)
    {
        _appIcon = new Variable<Sprite?>(QuarnDevice.LoadSprite(config.gameIcon));
    }

    public IObservable<Sprite?> AppIcon => _appIcon;

    public IObservable<string> Title => _title;

    public void SetTitle(string title) => _title.Value = title;
}
