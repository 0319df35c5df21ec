using Zarvo.Engine.Rendering;
namespace Zarvo.Engine.UI;

/// <summary>
/// A stretch of a label's text in one style. <see cref="Color"/> is null where the label's own colour applies,
/// <see cref="Size"/> is 0 where its own font size applies.
/// </summary>
public readonly record struct TextRun(string Text, Color? Color, bool Bold, bool Italic, float Size);
