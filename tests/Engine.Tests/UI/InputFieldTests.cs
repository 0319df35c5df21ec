/*
 * Drives a text field through simulated clicks, typed text and key taps, and checks its text, its
 * focus and the events it raises. xUnit makes a new instance for each test, so the canvas, field
 * and list of changes set up in the constructor start fresh. The listener adds each raised value
 * to _changes, so comparing the whole list catches missing, extra and misordered events alike.
 * Input handed to the world is followed by a step of the fixture, in which the field reacts to it.
 */
using System.Numerics;
using Zarvo.Engine.Input;
using Zarvo.Engine.UI;

namespace Zarvo.Engine.Tests.UI;

public class InputFieldTests
{
    private readonly UiFixture _ui = new();
    private readonly InputField _field;
    private readonly List<string> _changes = new();

    public InputFieldTests()
    {
        var canvas = _ui.AddCanvas();
        var rect = UiFixture.AddRect(canvas.GameObject, "field", 0, 0, 300, 40);
        rect.GameObject.AddComponent<Image>();
        var label = rect.GameObject.CreateChild("text").AddComponent<Label>();
        label.RectTransform.FillParent();
        label.RaycastTarget = false;
        _field = rect.GameObject.AddComponent(new InputField { TextComponent = label });
        _field.OnValueChanged.AddListener(_changes.Add);
    }

    [Fact]
    public void Setting_the_same_text_raises_nothing_and_a_new_text_raises_once()
    {
        _field.Text = "abc";
        _field.Text = "abc";
        _field.Text = "";
        _field.Text = "";

        Assert.Equal(["abc", ""], _changes);
    }

    [Fact]
    public void Typing_after_a_click_edits_at_the_caret_and_raises_only_real_changes()
    {
        _ui.Click(new Vector2(10, 10));
        Assert.True(_field.IsFocused);

        Type("hi");
        // The caret goes from 2 to 1, so "!" lands between the two letters. Home then puts it at
        // 0, where Backspace must not add a third change.
        _ui.World.Input.TapKey(Key.Left);
        _ui.Step();
        Type("!");
        _ui.World.Input.TapKey(Key.Home);
        _ui.Step();
        _ui.World.Input.TapKey(Key.Backspace); // nothing before the caret
        _ui.Step();

        Assert.Equal(["hi", "h!i"], _changes);
        Assert.Equal("h!i", _field.TextComponent!.Text);
    }

    [Fact]
    public void The_character_limit_cuts_typing_and_setting()
    {
        _field.CharacterLimit = 3;
        _field.Focus();
        // Three of the four letters fit, the "e" finds the field full and raises nothing, and the
        // setter cuts its five letters to "vwx".
        Type("abcd");
        Type("e");
        _field.Text = "vwxyz";

        Assert.Equal(["abc", "vwx"], _changes);
    }

    [Fact]
    public void Pressing_elsewhere_ends_the_focus_and_typing_goes_nowhere()
    {
        _field.Focus();
        _ui.Click(new Vector2(500, 900));
        Type("x");

        Assert.False(_field.IsFocused);
        Assert.Empty(_changes);
    }

    [Fact]
    public void Enter_ends_the_edit_with_the_text()
    {
        string? ended = null;
        _field.OnEndEdit.AddListener(text => ended = text);
        _field.Focus();
        Type("ok");
        _ui.World.Input.TapKey(Key.Enter);
        _ui.Step();

        Assert.Equal("ok", ended);
        Assert.False(_field.IsFocused);
    }

    [Fact]
    public void The_caret_blinks_on_the_label_while_focused()
    {
        _field.Focus();
        Type("ab");
        var label = _field.TextComponent!;
        Assert.Equal(2, label.CaretIndex);
        Assert.True(label.CaretVisible);

        // After 40 steps the blink is in its hidden phase, yet the index stays at 2. Only the loss
        // of focus sets it to -1.
        _ui.Step(40);
        Assert.False(label.CaretVisible);
        Assert.Equal(2, label.CaretIndex);

        _field.Unfocus();
        _ui.Step(40);
        Assert.Equal(-1, label.CaretIndex);
        Assert.False(label.CaretVisible);
    }

    private void Type(string text)
    {
        _ui.World.Input.AddTypedText(text);
        _ui.Step();
    }
}
