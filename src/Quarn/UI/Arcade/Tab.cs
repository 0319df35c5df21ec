using Zarvo.Engine.Core;
using Zarvo.Engine.Rendering;
using Zarvo.Engine.UI;

namespace Zarvo.Quarn.UI.Arcade;

/// <summary>One button of the arcade's tab bar: its icon and label turn blue while its page is shown.</summary>
public sealed class Tab : Component
{
    public delegate void TabCallback(ArcadeTypes.PageType type);

    private static readonly Color Dimmed = new(0.4f, 0.4f, 0.4f, 1f);

    public ArcadeTypes.PageType type;
    public Image? icon;
    public Label? label;

    private readonly Action _onButtonClicked;
    private Button? _button;
    private bool? _highlighted;

    public Tab()
    {
        _onButtonClicked = TabButtonClicked;
    }

    public event TabCallback? OnTabClicked;

    public void HighlightTab(bool enable)
    {
        // Called every frame: colours change only with the state.
        if (_highlighted == enable) return;
        _highlighted = enable;
        var color = enable ? Swatch.Blue : Dimmed;
        if (icon is { } image) image.Color = color;
        if (label is { } text) text.Color = color;
    }

    protected override void Awake()
    {
        _button = GetComponent<Button>();
        _button?.OnClick.AddListener(_onButtonClicked);
        HighlightTab(false);
    }

    protected override void OnDestroy() => _button?.OnClick.RemoveListener(_onButtonClicked);

    private void TabButtonClicked() => OnTabClicked?.Invoke(type);
}
