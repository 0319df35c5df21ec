using Zarvo.Engine.Rendering;

namespace Zarvo.Quarn.UI.Widgets;

/// <summary>
/// The colours of a kit button: its face (clear for none), its rim (clear for none), its caption and icon, and its
/// shadow. A button that cannot be pressed shows every one of them at half strength.
/// </summary>
public sealed record ButtonStyle(Color Face, Color Rim, Color Text, Color Shadow)
{
    /// <summary>The one main action of a screen.</summary>
    public static readonly ButtonStyle Primary = new(Swatch.Pink, Swatch.WhiteTransparent20, Swatch.White, new Color(0.5f, 0f, 0.27f, 0.55f));

    /// <summary>Actions beside the main one.</summary>
    public static readonly ButtonStyle Secondary = new(Swatch.Black80, Swatch.WhiteTransparent10, Swatch.White, Swatch.Black.WithAlpha(0.45f));

    /// <summary>A quiet choice: a rim on the background.</summary>
    public static readonly ButtonStyle Outline = new(Swatch.Black.WithAlpha(0.25f), Swatch.WhiteTransparent20 with { A = 0.45f }, Swatch.White, Color.Clear);

    /// <summary>A link in running text: the palette's pink on nothing.</summary>
    public static readonly ButtonStyle Link = new(Color.Clear, Color.Clear, Swatch.Pink, Color.Clear);

    /// <summary>Text alone, for the least of the choices.</summary>
    public static readonly ButtonStyle Ghost = new(Color.Clear, Color.Clear, Swatch.Black30, Color.Clear);

    /// <summary>The providers' own colours, as their sign-in buttons wear them.</summary>
    public static readonly ButtonStyle Google = new(Swatch.White, Color.Clear, Swatch.Black90, Swatch.Black.WithAlpha(0.45f));

    public static readonly ButtonStyle Twitter = new(Color.FromHex("#1DA1F2"), Swatch.WhiteTransparent20, Swatch.White, Swatch.Black.WithAlpha(0.45f));

    public static readonly ButtonStyle Apple = new(Swatch.Black, Swatch.WhiteTransparent20, Swatch.White, Swatch.Black.WithAlpha(0.45f));

    /// <summary>How every style looks while its button cannot be pressed: the pale colours of the palette.</summary>
    public static readonly Color DisabledTint = Swatch.WhiteDisabled;

    /// <summary>A touch darker while held down.</summary>
    public static readonly Color PressedTint = new(0.8f, 0.8f, 0.8f, 1f);
}
