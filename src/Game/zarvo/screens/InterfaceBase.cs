using Zarvo.Engine.Core;

namespace zarvo.screens;

/// <summary>
/// A screen shown inside a <see cref="CanvasBase"/>: the canvas sets it up once, and its show and hide animations
/// call the other steps at their start and end. The screen's object is active only from <see cref="AboutToShow"/>
/// to <see cref="InterfaceHidden"/>.
/// </summary>
public abstract class InterfaceBase : Component
{
    public abstract void Setup();

    public abstract void AboutToShow();

    public abstract void InterfaceShown();

    public abstract void AboutToHide();

    public abstract void InterfaceHidden();
}
