using System.Numerics;
using Zarvo.Engine.Device;

namespace Zarvo.Quarn.Content;

/// <summary>The icons of the maker's games, registered at the resource paths of the promoted-games table.</summary>
public static class PromotionIcons
{
    // Glyphs are polylines in a unit square, x right and y down.
    private static readonly (string Path, string Colour, Vector2[][] Glyph)[] Icons =
    [
        // A hopping figure's arc.
        ("Images/Promotion/icon_skelpo", "#00C853", [[new(0.26f, 0.72f), new(0.38f, 0.4f), new(0.5f, 0.3f), new(0.62f, 0.4f), new(0.74f, 0.72f)], [new(0.22f, 0.76f), new(0.78f, 0.76f)]]),
        // The speed gates' three chevrons.
        ("Images/Promotion/icon_kelparon", "#FF2D95", [[new(0.3f, 0.4f), new(0.5f, 0.26f), new(0.7f, 0.4f)], [new(0.3f, 0.56f), new(0.5f, 0.42f), new(0.7f, 0.56f)], [new(0.3f, 0.72f), new(0.5f, 0.58f), new(0.7f, 0.72f)]]),
        // Waves under a rising moon.
        ("Images/Promotion/icon_morvane", "#00B0FF", [[new(0.26f, 0.62f), new(0.38f, 0.54f), new(0.5f, 0.62f), new(0.62f, 0.54f), new(0.74f, 0.62f)], [new(0.26f, 0.76f), new(0.38f, 0.68f), new(0.5f, 0.76f), new(0.62f, 0.68f), new(0.74f, 0.76f)], [new(0.59f, 0.36f), new(0.564f, 0.424f), new(0.5f, 0.45f), new(0.436f, 0.424f), new(0.41f, 0.36f), new(0.436f, 0.296f), new(0.5f, 0.27f), new(0.564f, 0.296f), new(0.59f, 0.36f)]]),
    ];

    public static void Register(ResourceRegistry resources) => GlyphIcon.Register(resources, Icons);
}
