using System.Text;

namespace Zarvo.Quarn.Core;

/// <summary>
/// Plain downloads outside the dispatcher: no retry, no busy indicator, no status predicate. Failures fail the task.
/// </summary>
public static class WebUtility
{
    /// <summary>The largest body a download takes unless its caller says otherwise; room for any image the game shows.</summary>
    public const long DefaultMaxBytes = 16 * 1024 * 1024;

    /// <summary>How long a whole download may take unless its caller says otherwise.</summary>
    public static readonly TimeSpan DefaultDeadline = TimeSpan.FromSeconds(60);

    // Redirects are followed by the download itself, so each hop is checked; the download's deadline is the only time limit.
    private static readonly HttpClient SharedClient = new(new SocketsHttpHandler
    {
        PooledConnectionLifetime = TimeSpan.FromMinutes(5),
        AllowAutoRedirect = false,
    })
    {
        Timeout = Timeout.InfiniteTimeSpan,
    };

    /// <summary>
    /// Downloads <paramref name="url"/> into <paramref name="filename"/> inside <paramref name="localPath"/> and tells
    /// whether the file is there. The name comes from a server: only its last segment is used, the file must stay in
    /// the folder, the address and every redirect must be https (or http to this machine), and the file is replaced
    /// only by a complete body of at most <paramref name="maxBytes"/> that arrived before the deadline.
    /// </summary>
    public static Task<bool> DownloadFile(string url, string localPath, string filename, long maxBytes = DefaultMaxBytes, TimeSpan? deadline = null) =>
        DownloadFile(SharedClient, url, localPath, filename, maxBytes, deadline);

    /// <summary>The body as UTF-8 text, under the same checks as <see cref="DownloadFile(string, string, string, long, TimeSpan?)"/>.</summary>
    public static Task<string> DownloadString(string url, long maxBytes = DefaultMaxBytes, TimeSpan? deadline = null)
    {
        var address = CheckedAddress(url);
        return GuardedDownload.WithDeadline(address, deadline ?? DefaultDeadline, async token =>
        {
            using var response = await GuardedDownload.OpenAsync(SharedClient, address, maxBytes, token);
            using var body = new MemoryStream();
            await GuardedDownload.CopyAsync(response, body, maxBytes, token);
            return Encoding.UTF8.GetString(body.GetBuffer(), 0, (int)body.Length);
        });
    }

    internal static async Task<bool> DownloadFile(HttpClient client, string url, string localPath, string filename,
        long maxBytes = DefaultMaxBytes, TimeSpan? deadline = null)
    {
        var address = CheckedAddress(url);
        var target = TargetPath(localPath, filename);
        var folder = Path.GetDirectoryName(target)!;
        FileUtility.CheckAndCreateDirectory(folder);

        // A short name of its own, so a name near the system's limit still has room, in the same folder for the move.
        var partial = Path.Combine(folder, "." + Guid.NewGuid().ToString("N") + ".part");
        try
        {
            await GuardedDownload.WithDeadline(address, deadline ?? DefaultDeadline, async token =>
            {
                using var response = await GuardedDownload.OpenAsync(client, address, maxBytes, token);
                await using var file = new FileStream(partial, FileMode.CreateNew, FileAccess.Write, FileShare.None);
                return await GuardedDownload.CopyAsync(response, file, maxBytes, token);
            });
            File.Move(partial, target, overwrite: true);
        }
        finally
        {
            if (File.Exists(partial)) File.Delete(partial);
        }
        return File.Exists(target);
    }

    internal static Uri CheckedAddress(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var address))
            throw new ArgumentException("The download address is not an absolute URL.", nameof(url));
        if (!GuardedDownload.IsAllowed(address)) throw new ArgumentException("Downloads are made over https only.", nameof(url));
        return address;
    }

    internal static string TargetPath(string localPath, string filename)
    {
        // Either separator may come from a server, whatever this OS uses.
        var name = filename.Replace('\\', '/');
        name = name[(name.LastIndexOf('/') + 1)..];
        if (name.Length == 0 || name is "." or ".." || name.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0)
            throw new ArgumentException("The download has no plain file name.", nameof(filename));

        var folder = Path.GetFullPath(localPath);
        var target = Path.GetFullPath(Path.Combine(folder, name));
        if (!string.Equals(Path.GetDirectoryName(target), Path.TrimEndingDirectorySeparator(folder), StringComparison.Ordinal))
            throw new ArgumentException("The download would leave its folder.", nameof(filename));
        return target;
    }
}
