using System.Numerics;
using Zarvo.Engine.Rendering;

namespace Zarvo.Engine.UI;

/// <summary>
/// A text label. With <see cref="RichText"/> on, markup is read into <see cref="Runs"/> (see
/// <see cref="RichTextParser"/>); without it the text is one run as written.
/// </summary>
public sealed class Label : Graphic
{
    /// <summary>A line's height as a multiple of its font size, at a <see cref="LineSpacing"/> of 1.</summary>
    public const float LineHeightFactor = 1.2f;

    private readonly List<TextRun> _runs = new();
    private string _text = "";
    private float _fontSize = 14f;
    private bool _richText = true;
    private bool _bold;
    private bool _wrap = true;
    private float _lineSpacing = 1f;
    private TextAnchor _alignment;
    private int _caretIndex = -1;
    private int _parsedVersion = -1;

    public string Text
    {
        get => _text;
        set => Change(ref _text, value ?? "");
    }

    /// <summary>Font size in canvas units.</summary>
    public float FontSize
    {
        get => _fontSize;
        set => Change(ref _fontSize, value > 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), "A font size is positive."));
    }

    public TextAnchor Alignment
    {
        get => _alignment;
        set => Change(ref _alignment, value);
    }

    /// <summary>Breaks lines at spaces to fit the rectangle's width; otherwise only at line breaks.</summary>
    public bool Wrap
    {
        get => _wrap;
        set => Change(ref _wrap, value);
    }

    /// <summary>The whole text in the bold face; markup can still make parts bold without it.</summary>
    public bool Bold
    {
        get => _bold;
        set => Change(ref _bold, value);
    }

    /// <summary>A copy of the text drawn first, offset by <see cref="ShadowOffset"/>; clear draws none.</summary>
    public Color ShadowColor { get; set; } = Color.Clear;

    /// <summary>The shadow's offset in canvas units (y up: negative drops it below the text).</summary>
    public Vector2 ShadowOffset { get; set; } = new(0, -1.5f);

    public bool RichText
    {
        get => _richText;
        set => Change(ref _richText, value);
    }

    /// <summary>Line height as a multiple of the usual one.</summary>
    public float LineSpacing
    {
        get => _lineSpacing;
        set => Change(ref _lineSpacing, value);
    }

    /// <summary>Where an input field's caret sits in the shown text, or -1 when the field is not being edited.</summary>
    public int CaretIndex
    {
        get => _caretIndex;
        internal set => Change(ref _caretIndex, value);
    }

    /// <summary>The blink phase of the caret; it changes no layout.</summary>
    public bool CaretVisible { get; internal set; }

    /// <summary>Changes whenever anything that shapes the drawn text changes, so a renderer can keep its layout.</summary>
    public int Version { get; private set; }

    /// <summary>The text as styled runs, in order.</summary>
    public IReadOnlyList<TextRun> Runs
    {
        get
        {
            if (_parsedVersion == Version) return _runs;
            _parsedVersion = Version;
            if (_richText) RichTextParser.Parse(_text, _runs);
            else
            {
                _runs.Clear();
                if (_text.Length > 0) _runs.Add(new TextRun(_text, null, false, false, 0));
            }
            if (_bold)
                for (var i = 0; i < _runs.Count; i++) _runs[i] = _runs[i] with { Bold = true };
            return _runs;
        }
    }

    private void Change<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        Version++;
    }
}
