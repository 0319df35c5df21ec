using System.Numerics;
using Zarvo.Engine.Core;
using Zarvo.Engine.UI;

namespace Zarvo.Engine.Hosting;

/// <summary>
/// A finger on a headless world: it presses the real widgets through the world's pointer input and event system,
/// one frame down and one frame up, so a test (or a tour) clicks what a player would.
/// </summary>
public sealed class SimulatedPointer
{
    private readonly World _world;
    private readonly Action _frame;

    /// <param name="frame">Runs one frame of the world (a runner's <see cref="HeadlessRunner.RunFrame"/>, say).</param>
    public SimulatedPointer(World world, Action frame)
    {
        _world = world;
        _frame = frame;
    }

    /// <summary>Presses and releases at the centre of <paramref name="widget"/>'s rectangle on the screen.</summary>
    /// <exception cref="InvalidOperationException">
    /// The widget is hidden or something else lies over its centre: the press would not reach it.
    /// </exception>
    public void Click(Component widget)
    {
        var centre = CentreOf(widget);
        Press(centre);
        Release();
    }

    /// <summary>The centre of <paramref name="widget"/> on the screen, checked to be where the pointer reaches it.</summary>
    public Vector2 CentreOf(Component widget)
    {
        if (!widget.GameObject.ActiveInHierarchy) throw new InvalidOperationException($"'{widget.GameObject.Name}' is not shown.");
        _world.Ui.UpdateLayout();
        var rect = widget.GameObject.GetComponent<RectTransform>()
            ?? throw new InvalidOperationException($"'{widget.GameObject.Name}' is not a widget.");
        var centre = rect.ScreenPoint(new Vector2(0.5f));
        var hit = _world.Ui.RaycastAt(centre);
        if (hit is null || !IsWithin(hit.GameObject, widget.GameObject))
            throw new InvalidOperationException($"A press at {centre} reaches '{hit?.GameObject.Name ?? "nothing"}', not '{widget.GameObject.Name}'.");
        return centre;
    }

    public void Press(Vector2 screenPoint)
    {
        _world.Input.SetPointerPosition(screenPoint);
        _world.Input.SetPointerDown(true);
        _frame();
    }

    public void Release()
    {
        _world.Input.SetPointerDown(false);
        _frame();
    }

    private static bool IsWithin(GameObject node, GameObject ancestor)
    {
        for (var current = node; current is not null; current = current.Parent)
            if (current == ancestor) return true;
        return false;
    }
}
