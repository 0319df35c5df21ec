namespace Zarvo.Engine.Device;

/// <summary>A text resource: a string table, a configuration file, any text content found by path.</summary>
public sealed class TextAsset
{
    public TextAsset(string path, string text)
    {
        Path = path;
        Text = text;
    }

    /// <summary>The resource path it was found under, for example "Strings/Quarn/en/main".</summary>
    public string Path { get; }

    public string Text { get; }

    public override string ToString() => Path;
}
