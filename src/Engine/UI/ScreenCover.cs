using Zarvo.Engine.Core;

namespace Zarvo.Engine.UI;

/// <summary>
/// Marks its widget as opaque over the whole screen while it is live: nothing of the 3D cameras under it would
/// show, so the window does not draw them (a software renderer spends most of a frame on the scene).
/// </summary>
public sealed class ScreenCover : Component
{
    protected override void OnEnable() => World.Ui.CoverScreen(true);

    protected override void OnDisable() => World.Ui.CoverScreen(false);
}
