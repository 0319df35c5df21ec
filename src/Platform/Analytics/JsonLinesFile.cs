using System.Text.Json;
using Zarvo.Engine.Timing;

namespace Zarvo.Platform.Analytics;

/// <summary>An append-only file of JSON records, one per line, each stamped with the UTC time. Thread-safe.</summary>
internal sealed class JsonLinesFile
{
    private readonly object _gate = new();
    private readonly string _path;
    private readonly IClock _clock;
    private readonly MemoryStream _buffer = new();

    public JsonLinesFile(string folder, string fileName, IClock clock)
    {
        _path = Path.Combine(folder, fileName);
        _clock = clock;
    }

    public string FilePath => _path;

    public void Append(string type, Action<Utf8JsonWriter> writeFields)
    {
        lock (_gate)
        {
            _buffer.SetLength(0);
            using (var writer = new Utf8JsonWriter(_buffer))
            {
                writer.WriteStartObject();
                writer.WriteString("time", _clock.UtcNow);
                writer.WriteString("type", type);
                writeFields(writer);
                writer.WriteEndObject();
            }
            _buffer.WriteByte((byte)'\n');
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
                using var file = new FileStream(_path, FileMode.Append, FileAccess.Write, FileShare.Read);
                _buffer.WriteTo(file);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Reports are fire and forget: a full or read-only disk costs the line, never the game.
            }
        }
    }
}
