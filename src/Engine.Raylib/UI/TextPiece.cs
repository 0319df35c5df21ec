using Zarvo.Engine.UI;
using Zarvo.Engine.Rendering;

namespace Zarvo.Engine.Backend.UI;

/// <summary>
/// A stretch of one line in one style, ready to draw: its text as null-terminated UTF-8, its top-left corner
/// from the label rectangle's top-left (canvas units, y down), its size, and its colour (null for the label's).
/// </summary>
internal readonly record struct TextPiece(byte[] Utf8, float X, float Y, float Size, Color? Color, bool Bold);
