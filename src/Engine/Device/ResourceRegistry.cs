using System.Buffers;
using System.Text.Json;
using Zarvo.Engine.Diagnostics;

namespace Zarvo.Engine.Device;

/// <summary>
/// Resources by slash path ("Images/icon_play", "Strings/Quarn/en/main"): objects that content code generated and
/// registered, and text files shipped in the content folder beside the program, a path mapping to
/// &lt;content&gt;/&lt;path&gt;.json or .txt. A registered object wins over a file. Main thread only.
/// </summary>
public sealed class ResourceRegistry
{
    private static readonly string[] FileExtensions = [".json", ".txt"];
    private static readonly JsonSerializerOptions JsonOptions = new() { PropertyNameCaseInsensitive = true };

    // The same set on every OS, so a path that works here works everywhere.
    private static readonly SearchValues<char> InvalidNameChars =
        SearchValues.Create(new string(Path.GetInvalidFileNameChars()) + "*?\"<>|");

    private readonly Dictionary<string, object> _objects = new(StringComparer.Ordinal);
    private readonly Dictionary<string, TextAsset> _texts = new(StringComparer.Ordinal);
    private readonly EngineLog _log;

    /// <param name="contentFolder">The folder of shipped files; none serves only registered objects.</param>
    public ResourceRegistry(EngineLog log, string? contentFolder = null)
    {
        _log = log;
        ContentFolder = contentFolder is null ? null : Path.GetFullPath(contentFolder);
    }

    public string? ContentFolder { get; }

    /// <summary>Makes <paramref name="asset"/> the resource at <paramref name="path"/>, replacing an earlier one.</summary>
    public void Register(string path, object asset)
    {
        ArgumentNullException.ThrowIfNull(asset);
        if (!IsPlainPath(path)) throw new ArgumentException($"'{path}' is not a resource path.", nameof(path));
        _objects[path] = asset;
    }

    /// <summary>
    /// The resource at <paramref name="path"/> as a <typeparamref name="T"/>, or null when there is none: an empty or
    /// unknown path, one that leaves the content folder, or a resource of another type. A shipped file is read as a
    /// <see cref="TextAsset"/>, or parsed as JSON into any other type (a configuration asset).
    /// </summary>
    public T? Load<T>(string? path) where T : class
    {
        if (!IsPlainPath(path)) return null;
        if (_objects.TryGetValue(path, out var registered)) return registered as T;

        var text = LoadText(path);
        if (text is null) return null;
        if (text is T asset) return asset;
        try
        {
            return JsonSerializer.Deserialize<T>(text.Text, JsonOptions);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException or ArgumentException)
        {
            _log.Warning($"The resource {path} is not a valid {typeof(T).Name}: {e.Message}");
            return null;
        }
    }

    private TextAsset? LoadText(string path)
    {
        if (_texts.TryGetValue(path, out var cached)) return cached;
        if (ContentFolder is null) return null;

        foreach (var extension in FileExtensions)
        {
            var file = Path.GetFullPath(Path.Combine(ContentFolder, path + extension));
            // The segments are plain already; this is the second lock on the door.
            if (!file.StartsWith(ContentFolder + Path.DirectorySeparatorChar, StringComparison.Ordinal) || !File.Exists(file)) continue;
            try
            {
                var asset = new TextAsset(path, File.ReadAllText(file));
                _texts[path] = asset;
                return asset;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _log.Warning($"Could not read the resource {path}: {e.Message}");
                return null;
            }
        }
        return null;
    }

    /// <summary>Non-empty segments between slashes, none "." or "..", none with a character a file name cannot hold.</summary>
    private static bool IsPlainPath([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] string? path)
    {
        if (string.IsNullOrEmpty(path) || path.Contains('\\') || path.Contains(':')) return false;
        foreach (var segment in path.Split('/'))
        {
            if (segment.Length == 0 || segment is "." or ".." || segment.Trim().Length != segment.Length) return false;
            if (segment.AsSpan().IndexOfAny(InvalidNameChars) >= 0) return false;
        }
        return true;
    }
}
