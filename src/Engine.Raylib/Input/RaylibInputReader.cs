using System.Numerics;
using Raylib_cs;
using Zarvo.Engine.Input;

namespace Zarvo.Engine.Backend.Input;

/// <summary>
/// Reads the window's keyboard and mouse into the engine's input state, once per frame before the world steps.
/// The left mouse button is the pointer (mouse as touch); positions are flipped to the engine's bottom-left origin.
/// </summary>
public sealed class RaylibInputReader
{
    private static readonly (Key Key, KeyboardKey Code)[] Keys = BuildKeyMap();

    public void Read(InputState input)
    {
        foreach (var (key, code) in Keys)
        {
            // A press and release between two frames still reports the press.
            if (Raylib.IsKeyPressed(code)) input.SetKey(key, true);
            input.SetKey(key, Raylib.IsKeyDown(code));
            if (Raylib.IsKeyPressedRepeat(code)) input.RepeatKey(key);
        }

        var mouse = Raylib.GetMousePosition();
        input.SetPointerPosition(new Vector2(mouse.X, Raylib.GetScreenHeight() - mouse.Y));
        if (Raylib.IsMouseButtonPressed(MouseButton.Left)) input.SetPointerDown(true);
        input.SetPointerDown(Raylib.IsMouseButtonDown(MouseButton.Left));

        var wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0) input.AddScroll(wheel);

        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed()) input.AddTypedCharacter(c);
    }

    private static (Key, KeyboardKey)[] BuildKeyMap()
    {
        var map = new List<(Key, KeyboardKey)>();
        for (var i = 0; i < 26; i++) map.Add((Key.A + i, KeyboardKey.A + i));
        for (var i = 0; i < 10; i++) map.Add((Key.Digit0 + i, KeyboardKey.Zero + i));
        map.AddRange(
        [
            (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right), (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down),
            (Key.Escape, KeyboardKey.Escape), (Key.Enter, KeyboardKey.Enter), (Key.Space, KeyboardKey.Space),
            (Key.Backspace, KeyboardKey.Backspace), (Key.Tab, KeyboardKey.Tab), (Key.Delete, KeyboardKey.Delete),
            (Key.Home, KeyboardKey.Home), (Key.End, KeyboardKey.End),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
        ]);
        return map.ToArray();
    }
}
