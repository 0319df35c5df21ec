namespace Zarvo.Engine.Device;

/// <summary>The system clipboard's text.</summary>
public interface IClipboard
{
    void SetText(string text);

    /// <summary>The clipboard's text; empty when it holds none.</summary>
    string GetText();
}
