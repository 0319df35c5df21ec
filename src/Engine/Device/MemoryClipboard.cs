namespace Zarvo.Engine.Device;

/// <summary>A clipboard of the process's own, for headless runs and tests.</summary>
public sealed class MemoryClipboard : IClipboard
{
    private string _text = string.Empty;

    public void SetText(string text) => _text = text ?? string.Empty;

    public string GetText() => _text;
}
