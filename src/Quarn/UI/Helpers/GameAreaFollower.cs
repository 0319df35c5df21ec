using Zarvo.Engine.Core;
using Zarvo.Engine.UI;
using Zarvo.Quarn.UI.Game;

namespace Zarvo.Quarn.UI.Helpers;

/// <summary>
/// Lays its object out again on the frame after the game's safe area (<see cref="GameCanvas.SafeArea"/>, on its
/// own world's screen) changes:
/// a resized window, the in-game bar coming or going. The stored area starts empty, so the first frame lays out.
/// </summary>
public abstract class GameAreaFollower : Component
{
    /// <summary>The area the object was last laid out for, in screen pixels.</summary>
    protected UiRect Area { get; private set; }

    /// <summary>Takes the current area and lays out now.</summary>
    protected void Follow()
    {
        Area = GameCanvas.SafeAreaOf(World.Device);
        Apply();
    }

    protected override void Update()
    {
        var area = GameCanvas.SafeAreaOf(World.Device);
        if (area == Area) return;
        Area = area;
        Apply();
    }

    protected abstract void Apply();
}
