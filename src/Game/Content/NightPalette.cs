using Zarvo.Engine.Rendering;

namespace Zarvo.Game.Content;

/// <summary>The night city's shared colours: the sky the camera clears to and the haze the fog fades into.</summary>
public static class NightPalette
{
    public static readonly Color Night = Color.FromHex("#05040F");
    public static readonly Color Haze = Color.FromHex("#1A0C2A");
    public static readonly Color SkyGlow = Color.FromHex("#3A1248");
    public static readonly Color WindowLight = Color.FromHex("#FFC98A");
}
