using System.Numerics;

namespace Zarvo.Engine.UI;

/// <summary>One piece of a nine-sliced image: where it sits (canvas units) and its texture coordinates (u0, v0 at the top, u1, v1).</summary>
public readonly record struct SliceQuad(UiRect Rect, Vector4 Uv);
