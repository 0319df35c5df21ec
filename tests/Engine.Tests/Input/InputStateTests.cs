using System.Numerics;
using Zarvo.Engine.Input;
using Zarvo.Engine.Tests.UI;

namespace Zarvo.Engine.Tests.Input;

public class InputStateTests
{
    private readonly UiFixture _ui = new();
    private InputState Input => _ui.World.Input;

    [Fact]
    public void Pressed_and_released_hold_for_one_frame_and_down_holds_until_released()
    {
        Input.SetKey(Key.A, true);
        Assert.True(Input.IsKeyPressed(Key.A));
        _ui.Step();

        Input.SetKey(Key.A, true); // the host reports the held key again
        Assert.False(Input.IsKeyPressed(Key.A));
        Assert.True(Input.IsKeyDown(Key.A));
        _ui.Step();

        Input.SetKey(Key.A, false);
        Assert.True(Input.IsKeyReleased(Key.A));
        Assert.False(Input.IsKeyDown(Key.A));
        _ui.Step();
        Assert.False(Input.IsKeyReleased(Key.A));
    }

    [Fact]
    public void A_tap_within_one_frame_reports_both_press_and_release()
    {
        Input.TapKey(Key.Escape);
        Input.SetPointerDown(true);
        Input.SetPointerDown(false);

        Assert.True(Input.IsKeyPressed(Key.Escape) && Input.IsKeyReleased(Key.Escape));
        Assert.True(Input.PointerPressed && Input.PointerReleased);
        Assert.False(Input.PointerDown);
    }

    [Fact]
    public void Typed_characters_wheel_and_pointer_movement_clear_at_the_end_of_the_frame()
    {
        Input.AddTypedText("né😀");
        Input.AddTypedCharacter('\b');
        Input.AddScroll(1.5f);
        Input.SetPointerPosition(new Vector2(10, 20));

        Assert.Equal("né😀", Input.TypedCharacters.ToString());
        Assert.Equal(1.5f, Input.ScrollWheel);
        Assert.Equal(new Vector2(10, 20), Input.PointerDelta);

        _ui.Step();
        Assert.True(Input.TypedCharacters.IsEmpty);
        Assert.Equal(0, Input.ScrollWheel);
        Assert.Equal(Vector2.Zero, Input.PointerDelta);
        Assert.Equal(new Vector2(10, 20), Input.PointerPosition);
    }
}
