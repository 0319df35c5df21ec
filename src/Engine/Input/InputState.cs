using System.Numerics;
using System.Runtime.InteropServices;
using System.Text;

namespace Zarvo.Engine.Input;

/// <summary>
/// The frame's keyboard and pointer state, fed by the host (or a test) before each frame. "Pressed" and
/// "released" hold for the one frame in which the change happened; a press and release fed within one frame
/// report both. The pointer position is in screen pixels from the bottom-left corner.
/// </summary>
public sealed class InputState
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    private readonly bool[] _down = new bool[KeyCount];
    private readonly bool[] _pressed = new bool[KeyCount];
    private readonly bool[] _released = new bool[KeyCount];
    private readonly bool[] _repeated = new bool[KeyCount];
    private readonly List<char> _typed = new();

    public bool IsKeyDown(Key key) => _down[(int)key];

    public bool IsKeyPressed(Key key) => _pressed[(int)key];

    public bool IsKeyReleased(Key key) => _released[(int)key];

    /// <summary>Pressed this frame, or held long enough for the keyboard's auto-repeat to fire (editing keys).</summary>
    public bool IsKeyRepeated(Key key) => _pressed[(int)key] || _repeated[(int)key];

    public Vector2 PointerPosition { get; private set; }

    /// <summary>How far the pointer moved since the previous frame, in pixels.</summary>
    public Vector2 PointerDelta { get; private set; }

    public bool PointerDown { get; private set; }

    public bool PointerPressed { get; private set; }

    public bool PointerReleased { get; private set; }

    /// <summary>Wheel movement this frame, in notches; positive away from the user (scrolls content up).</summary>
    public float ScrollWheel { get; private set; }

    /// <summary>The characters typed this frame, in order.</summary>
    public ReadOnlySpan<char> TypedCharacters => CollectionsMarshal.AsSpan(_typed);

    public void SetKey(Key key, bool down)
    {
        var i = (int)key;
        if (down && !_down[i]) _pressed[i] = true;
        else if (!down && _down[i]) _released[i] = true;
        _down[i] = down;
    }

    /// <summary>Reports an auto-repeat of a held key.</summary>
    public void RepeatKey(Key key) => _repeated[(int)key] = true;

    /// <summary>Presses and releases a key within this frame.</summary>
    public void TapKey(Key key)
    {
        SetKey(key, true);
        SetKey(key, false);
    }

    public void SetPointerPosition(Vector2 position)
    {
        PointerDelta += position - PointerPosition;
        PointerPosition = position;
    }

    public void SetPointerDown(bool down)
    {
        if (down && !PointerDown) PointerPressed = true;
        else if (!down && PointerDown) PointerReleased = true;
        PointerDown = down;
    }

    public void AddScroll(float notches) => ScrollWheel += notches;

    /// <summary>Adds one typed character, given as a Unicode code point; control characters are left out.</summary>
    public void AddTypedCharacter(int codePoint)
    {
        if (codePoint < 0x20 || codePoint == 0x7f || !Rune.IsValid(codePoint)) return;
        var rune = new Rune(codePoint);
        Span<char> chars = stackalloc char[2];
        var count = rune.EncodeToUtf16(chars);
        for (var i = 0; i < count; i++) _typed.Add(chars[i]);
    }

    public void AddTypedText(string text)
    {
        foreach (var rune in text.EnumerateRunes()) AddTypedCharacter(rune.Value);
    }

    internal void EndFrame()
    {
        Array.Clear(_pressed);
        Array.Clear(_released);
        Array.Clear(_repeated);
        _typed.Clear();
        PointerPressed = false;
        PointerReleased = false;
        PointerDelta = Vector2.Zero;
        ScrollWheel = 0;
    }
}
