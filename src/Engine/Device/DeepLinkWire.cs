using System.Text;

namespace Zarvo.Engine.Device;

/// <summary>Lines of UTF-8 text ended by "\n", at most <see cref="DeepLinkInboxFile.MaxLineLength"/> bytes: the handover's talk.</summary>
internal static class DeepLinkWire
{
    public static async Task WriteLineAsync(Stream stream, string line, CancellationToken token)
    {
        await stream.WriteAsync(Encoding.UTF8.GetBytes(line + "\n"), token);
        await stream.FlushAsync(token);
    }

    /// <summary>The next line without its end; null when the other side closed first or sent too long a line.</summary>
    public static async Task<string?> ReadLineAsync(Stream stream, CancellationToken token)
    {
        var bytes = new List<byte>();
        var one = new byte[1];
        while (bytes.Count <= DeepLinkInboxFile.MaxLineLength)
        {
            if (await stream.ReadAsync(one, token) == 0) return null;
            if (one[0] == (byte)'\n') return Encoding.UTF8.GetString(bytes.ToArray());
            bytes.Add(one[0]);
        }
        return null;
    }
}
