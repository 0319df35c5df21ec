/*
 * Checks that a key bound to a button clicks it under the same conditions as the pointer would,
 * and yields to a focused text field. One button and one counter serve the whole test: two taps
 * must count, and each later tap meets a single obstacle.
 */
using Zarvo.Engine.Input;
using Zarvo.Engine.UI;

namespace Zarvo.Engine.Tests.UI;

public class KeyShortcutTests
{
    private readonly UiFixture _ui = new();

    [Fact]
    public void A_key_presses_its_button_only_while_a_click_would_reach_it_and_no_field_takes_the_keys()
    {
        var canvas = _ui.AddCanvas();
        var button = UiFixture.AddButton(canvas.GameObject, "button", 0, 0);
        button.GameObject.AddComponent(new KeyShortcut(Key.Enter, Key.Space));
        var presses = 0;
        button.OnClick.AddListener(() => presses++);
        void Tap(Key key)
        {
            _ui.World.Input.TapKey(key);
            _ui.Step();
        }

        Tap(Key.Enter);
        Tap(Key.Space);
        Tap(Key.Escape);
        Assert.Equal(2, presses);

        // Each obstacle is lifted before the next is set up: first the button is disabled, then an
        // image covers it, then a field holds the focus. The count staying at 2 therefore proves
        // each one blocks by itself.
        button.Interactable = false;
        Tap(Key.Enter);
        button.Interactable = true;
        var cover = UiFixture.AddRect(canvas.GameObject, "cover", 0, 0, 300, 300).GameObject;
        cover.AddComponent<Image>();
        Tap(Key.Enter);
        cover.SetActive(false);
        var field = UiFixture.AddRect(canvas.GameObject, "field", 200, 200, 100, 40).GameObject.AddComponent<InputField>();
        field.Focus();
        Tap(Key.Space);
        Assert.Equal(2, presses);
    }
}
