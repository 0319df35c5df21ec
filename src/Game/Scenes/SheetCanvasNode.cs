using zarvo.screens;
using Zarvo.Engine.UI;
using Zarvo.Engine.UI.Kit;
using Zarvo.Quarn.UI.Widgets;

namespace Zarvo.Game.Scenes;

/// <summary>
/// A front-end canvas with a sheet: the dimmed road behind, and the screen that slides over it as
/// <see cref="SheetAnimator"/> moves it.
/// </summary>
public abstract class SheetCanvasNode : UiNode
{
    /// <param name="screen">What slides: the screen with its sheet.</param>
    /// <param name="interfaceBase">The canvas's main screen, once built.</param>
    /// <param name="interfaceOverlay">Its overlay screen, once built; none when it has none.</param>
    protected SheetCanvasNode(string name, UiNode screen, Func<InterfaceBase> interfaceBase, Func<InterfaceBase>? interfaceOverlay = null) : base(name)
    {
        var backdrop = new BackdropNode();
        Children.Add(backdrop);
        Children.Add(screen);

        CanvasBase? canvas = null;
        Components.Add(() => SheetAnimator.Build(backdrop.Group, screen.Rect, () => canvas!.AboutToShow(), () => canvas!.InterfaceShown(),
            () => canvas!.AboutToHide(), () => canvas!.InterfaceHidden()));
        Components.Add(() => canvas = new CanvasBase
        {
            background = backdrop.GameObject,
            interfaceBase = interfaceBase(),
            interfaceOverlay = interfaceOverlay?.Invoke(),
        });
    }

    public CanvasBase Canvas => GameObject.GetComponent<CanvasBase>()!;
}
