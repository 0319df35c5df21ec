/*
 * Gives the UI tests a world they drive by hand: nothing moves until Step advances the clock and
 * the world together. The static helpers build widgets, and the pointer methods set the input
 * state and then step, so the world has handled each action when the call returns. Press, MoveTo
 * and Release take one frame each; Click and Drag are made of them.
 */
using System.Numerics;
using Zarvo.Engine.Core;
using Zarvo.Engine.Timing;
using Zarvo.Engine.UI;

namespace Zarvo.Engine.Tests.UI;

/// <summary>A headless world with a 540 by 960 screen, and a simulated pointer.</summary>
public sealed class UiFixture
{
    public const float Frame = 1f / 60f;

    public UiFixture()
    {
        World = new World(Clock);
        World.Device.Screen.Resize(540, 960);
    }

    /// <summary>
    /// Set by its initialiser, which runs before the constructor body, so the world can be built on
    /// it.
    /// </summary>
    public ManualClock Clock { get; } = new();

    public World World { get; }

    public Canvas AddCanvas(string name = "canvas", int sortOrder = 0, float scaleFactor = 1f) =>
        World.Scenes.Active.CreateObject(name).AddComponent(new Canvas { SortOrder = sortOrder, ScaleFactor = scaleFactor });

    /// <summary>A widget under <paramref name="parent"/> at a fixed place: anchored at its parent's bottom-left, in canvas units.</summary>
    public static RectTransform AddRect(GameObject parent, string name, float x, float y, float width, float height)
    {
        var rect = parent.CreateChild(name).AddComponent<RectTransform>();
        rect.Place(Vector2.Zero, new Vector2(width, height), new Vector2(x, y));
        return rect;
    }

    public static Button AddButton(GameObject parent, string name, float x, float y, float width = 100, float height = 50)
    {
        var rect = AddRect(parent, name, x, y, width, height);
        var image = rect.GameObject.AddComponent<Image>();
        return rect.GameObject.AddComponent(new Button { TargetGraphic = image });
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            // The clock moves first, so the world's step already sees the new time.
            Clock.Advance(Frame);
            World.Step(Frame);
        }
    }

    /// <summary>
    /// Positions are in screen pixels; on a scaled canvas they differ from the canvas units used by
    /// AddRect.
    /// </summary>
    public void Press(Vector2 pixels)
    {
        World.Input.SetPointerPosition(pixels);
        World.Input.SetPointerDown(true);
        Step();
    }

    /// <summary>
    /// Leaves the button state alone, so this drags after Press and merely moves the pointer
    /// otherwise.
    /// </summary>
    public void MoveTo(Vector2 pixels)
    {
        World.Input.SetPointerPosition(pixels);
        Step();
    }

    public void Release()
    {
        World.Input.SetPointerDown(false);
        Step();
    }

    public void Click(Vector2 pixels)
    {
        Press(pixels);
        Release();
    }

    public void Drag(Vector2 from, Vector2 to, int steps = 4)
    {
        Press(from);
        // With four steps the pointer stops at 0.25, 0.5, 0.75 and 1 of the way, so the release
        // happens exactly at the end point. The cast keeps the division from being a whole-number
        // one.
        for (var i = 1; i <= steps; i++) MoveTo(Vector2.Lerp(from, to, i / (float)steps));
        Release();
    }
}
