using Raylib_cs;
using Zarvo.Engine.Device;

namespace Zarvo.Engine.Backend.Device;

/// <summary>The system clipboard through the window; needs the window open.</summary>
public sealed class RaylibClipboard : IClipboard
{
    public void SetText(string text) => Raylib.SetClipboardText(text ?? string.Empty);

    public string GetText() => Raylib.GetClipboardText_() ?? string.Empty;
}
