using System.Numerics;
using Zarvo.Engine.Device;

namespace Zarvo.Quarn.Content;

/// <summary>
/// The wallet apps' icons: a rounded square in the app's colour with a white glyph drawn in strokes, one for each
/// wallet the withdrawal service knows, registered at the resource paths its table names.
/// </summary>
public static class WalletIcons
{
    // Glyphs are polylines in a unit square, x right and y down.
    private static readonly (string Path, string Colour, Vector2[][] Glyph)[] Icons =
    [
        ("Images/Wallet/icon_muun", "#3D5AFE", [[new(0.3f, 0.72f), new(0.3f, 0.28f), new(0.5f, 0.52f), new(0.7f, 0.28f), new(0.7f, 0.72f)]]),
        ("Images/Wallet/icon_simplebitcoinwallet", "#F7931A", [[new(0.68f, 0.28f), new(0.32f, 0.28f), new(0.32f, 0.5f), new(0.68f, 0.5f), new(0.68f, 0.72f), new(0.32f, 0.72f)]]),
        ("Images/Wallet/icon_bluewallet", "#1A73E8", [[new(0.34f, 0.72f), new(0.34f, 0.28f), new(0.6f, 0.28f), new(0.64f, 0.39f), new(0.58f, 0.5f), new(0.34f, 0.5f)], [new(0.58f, 0.5f), new(0.68f, 0.61f), new(0.62f, 0.72f), new(0.34f, 0.72f)]]),
        ("Images/Wallet/icon_breez", "#00B8D4", [[new(0.34f, 0.72f), new(0.34f, 0.28f), new(0.64f, 0.28f), new(0.66f, 0.5f), new(0.34f, 0.5f)], [new(0.5f, 0.5f), new(0.68f, 0.72f)]]),
        ("Images/Wallet/icon_walletofsatoshi", "#FFB300", [[new(0.26f, 0.28f), new(0.38f, 0.72f), new(0.5f, 0.4f), new(0.62f, 0.72f), new(0.74f, 0.28f)]]),
        ("Images/Wallet/icon_zebedee", "#E91E63", [[new(0.3f, 0.28f), new(0.7f, 0.28f), new(0.3f, 0.72f), new(0.7f, 0.72f)]]),
        ("Images/Wallet/icon_blixt", "#7C4DFF", [[new(0.3f, 0.28f), new(0.7f, 0.72f)], [new(0.7f, 0.28f), new(0.3f, 0.72f)]]),
        ("Images/Wallet/icon_lightningwallet", "#FFC400", [[new(0.6f, 0.2f), new(0.36f, 0.54f), new(0.62f, 0.48f), new(0.42f, 0.8f)]]),
    ];

    public static void Register(ResourceRegistry resources) => GlyphIcon.Register(resources, Icons);
}
