using System.Text;

namespace Zarvo.Quarn.Core;

/// <summary>
/// Local file helpers for the caches under the persistent data folder. Failures of the file system reach the
/// caller (as a failed task for the asynchronous ones); only a missing file when reading is no error.
/// </summary>
public static class FileUtility
{
    private const int BufferSize = 4096;
    private static readonly UTF8Encoding Utf8WithoutMark = new(encoderShouldEmitUTF8Identifier: false);

    public static bool FileExists(string localPath) => File.Exists(localPath);

    /// <summary>
    /// Whether a name from outside can only be a file directly in the folder it is joined to: no folder part on any
    /// system, not "." or "..", nothing the file system reads otherwise.
    /// </summary>
    public static bool IsPlainFileName(string name) =>
        name.Length > 0 && name is not ("." or "..") && name.IndexOfAny(Path.GetInvalidFileNameChars()) < 0
        && name.IndexOfAny(['/', '\\', ':']) < 0;

    public static void CheckAndCreateDirectory(string localPath)
    {
        if (!Directory.Exists(localPath)) Directory.CreateDirectory(localPath);
    }

    /// <summary>The full path of every file directly in the folder, listed at the call.</summary>
    public static List<string> DirectoryFileList(string localPath) => [.. Directory.GetFiles(localPath)];

    /// <summary>The whole file as text (UTF-8 unless a byte-order mark says otherwise), or null when there is no file.</summary>
    public static async Task<string?> ReadTextFromFile(string localPath)
    {
        if (OpenForReading(localPath) is not { } stream) return null;
        await using (stream)
        {
            using var reader = new StreamReader(stream, Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
            return await reader.ReadToEndAsync();
        }
    }

    /// <summary>The whole file, or null when there is no file.</summary>
    public static async Task<byte[]?> ReadBytesFromFile(string localPath)
    {
        if (OpenForReading(localPath) is not { } stream) return null;
        await using (stream)
        {
            var content = new MemoryStream();
            await stream.CopyToAsync(content);
            return content.ToArray();
        }
    }

    /// <summary>Replaces the file's whole content with the text in UTF-8 without a byte-order mark.</summary>
    public static async Task WriteTextToFile(string localPath, string data)
    {
        CreateParent(localPath);
        await File.WriteAllTextAsync(localPath, data, Utf8WithoutMark);
    }

    /// <summary>Replaces the file's whole content; nobody may open the file while it is written.</summary>
    public static async Task WriteBytesToFile(string localPath, byte[] data)
    {
        CreateParent(localPath);
        await using var stream = new FileStream(localPath, FileMode.Create, FileAccess.Write, FileShare.None, BufferSize, useAsync: true);
        await stream.WriteAsync(data);
    }

    /// <summary>Deletes on a worker thread and resumes the caller where it was; a missing file completes at once.</summary>
    public static async Task DeleteFile(string localPath)
    {
        if (!File.Exists(localPath)) return;
        await Task.Run(() => File.Delete(localPath));
    }

    private static FileStream? OpenForReading(string localPath)
    {
        try
        {
            return new FileStream(localPath, FileMode.Open, FileAccess.Read, FileShare.Read, BufferSize, useAsync: true);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return null;
        }
    }

    private static void CreateParent(string localPath)
    {
        var parent = Path.GetDirectoryName(localPath);
        if (!string.IsNullOrEmpty(parent)) Directory.CreateDirectory(parent);
    }
}
