using Zarvo.Engine.Input;

namespace Zarvo.Engine.UI;

/// <summary>
/// A one-line text entry. A click focuses it; while focused it takes the typed characters at the caret,
/// Backspace, Delete, the arrows, Home and End; Enter ends the edit and Escape leaves it. <see cref="OnValueChanged"/>
/// is raised only when the text really changes, whether typed or set.
/// </summary>
public sealed class InputField : UiBehaviour, IPointerClickHandler
{
    private const double CaretBlinkSeconds = 0.5;

    private string _text = "";
    private int _caret;
    private int _characterLimit;
    private double _focusTime;

    /// <summary>The label that shows the text; it is shown without markup.</summary>
    public Label? TextComponent { get; set; }

    /// <summary>Shown while the text is empty.</summary>
    public Graphic? Placeholder { get; set; }

    public bool Interactable { get; set; } = true;

    public UiEvent<string> OnValueChanged { get; } = new();

    /// <summary>Raised with the text when Enter ends the edit.</summary>
    public UiEvent<string> OnEndEdit { get; } = new();

    public bool IsFocused { get; private set; }

    public string Text
    {
        get => _text;
        set => SetText(value ?? "", _caret);
    }

    /// <summary>The most characters the text may hold; 0 for no limit. Setting it cuts a longer text.</summary>
    public int CharacterLimit
    {
        get => _characterLimit;
        set
        {
            _characterLimit = Math.Max(0, value);
            Text = _text;
        }
    }

    /// <summary>Where typing goes, as a character index into the text.</summary>
    public int CaretPosition
    {
        get => _caret;
        set => _caret = Math.Clamp(value, 0, _text.Length);
    }

    public bool IsInteractable() => Interactable && IsLive && CanvasGroup.AllowsInteraction(GameObject);

    public void Focus()
    {
        if (!IsInteractable()) return;
        World.Ui.Focus(this);
        if (IsFocused) return;
        IsFocused = true;
        _caret = _text.Length;
        _focusTime = Time.UnscaledTime;
    }

    public void Unfocus()
    {
        if (!IsFocused) return;
        IsFocused = false;
        World.Ui.Blur(this);
        ShowText();
    }

    void IPointerClickHandler.OnPointerClick(PointerEvent pointer) => Focus();

    protected override void OnEnable() => ShowText();

    protected override void OnDisable() => Unfocus();

    protected override void Update()
    {
        if (!IsFocused) return;
        if (!IsInteractable())
        {
            Unfocus();
            return;
        }
        var input = World.Input;
        var typed = input.TypedCharacters;
        if (typed.Length > 0) Insert(typed);
        if (input.IsKeyRepeated(Key.Backspace) && _caret > 0)
        {
            var count = IsPairEnd(_caret) ? 2 : 1;
            SetText(_text.Remove(_caret - count, count), _caret - count);
        }
        if (input.IsKeyRepeated(Key.Delete) && _caret < _text.Length)
            SetText(_text.Remove(_caret, IsPairEnd(_caret + 2) ? 2 : 1), _caret);
        if (input.IsKeyRepeated(Key.Left)) _caret = Math.Max(0, _caret - (IsPairEnd(_caret) ? 2 : 1));
        if (input.IsKeyRepeated(Key.Right)) _caret = Math.Min(_text.Length, _caret + (IsPairEnd(_caret + 2) ? 2 : 1));
        if (input.IsKeyPressed(Key.Home)) _caret = 0;
        if (input.IsKeyPressed(Key.End)) _caret = _text.Length;
        if (input.IsKeyPressed(Key.Enter))
        {
            Unfocus();
            OnEndEdit.Invoke(_text);
        }
        else if (input.IsKeyPressed(Key.Escape)) Unfocus();
    }

    protected override void LateUpdate() => ShowText();

    private void Insert(ReadOnlySpan<char> typed)
    {
        var room = _characterLimit > 0 ? _characterLimit - _text.Length : typed.Length;
        if (room <= 0) return;
        if (typed.Length > room)
        {
            typed = typed[..room];
            if (char.IsHighSurrogate(typed[^1])) typed = typed[..^1];
        }
        SetText(string.Concat(_text.AsSpan(0, _caret), typed, _text.AsSpan(_caret)), _caret + typed.Length);
    }

    private void SetText(string text, int caret)
    {
        if (_characterLimit > 0 && text.Length > _characterLimit)
            text = text[..(char.IsHighSurrogate(text[_characterLimit - 1]) ? _characterLimit - 1 : _characterLimit)];
        _caret = Math.Clamp(caret, 0, text.Length);
        if (string.Equals(text, _text, StringComparison.Ordinal)) return;
        _text = text;
        if (IsLive) ShowText();
        OnValueChanged.Invoke(_text);
    }

    // True when the two characters before index form one surrogate pair, so the caret steps over both.
    private bool IsPairEnd(int index) =>
        index >= 2 && index <= _text.Length && char.IsLowSurrogate(_text[index - 1]) && char.IsHighSurrogate(_text[index - 2]);

    private void ShowText()
    {
        if (Placeholder is { IsDestroyed: false } placeholder) placeholder.Enabled = _text.Length == 0;
        if (TextComponent is not { IsDestroyed: false } label) return;
        label.RichText = false;
        label.Text = _text;
        label.CaretIndex = IsFocused ? _caret : -1;
        label.CaretVisible = IsFocused && (Time.UnscaledTime - _focusTime) % (2 * CaretBlinkSeconds) < CaretBlinkSeconds;
    }
}
