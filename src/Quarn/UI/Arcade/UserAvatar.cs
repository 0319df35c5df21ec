using Zarvo.Engine.Rendering;

namespace Zarvo.Quarn.UI.Arcade;

/// <summary>A player's picture: the resource path of one of the avatar sprites and the palette colour it is tinted in.</summary>
public readonly record struct UserAvatar(string Image, Color Color);
