namespace Zarvo.Quarn.Core;

/// <summary>
/// Plain downloads outside the dispatcher: no retry, no busy indicator, no status test. Failures fail the task.
/// </summary>
public static class WebUtility
{
    private static readonly HttpClient SharedClient = new(new SocketsHttpHandler { PooledConnectionLifetime = TimeSpan.FromMinutes(5) });

    /// <summary>
    /// Downloads <paramref name="url"/> into <paramref name="filename"/> inside <paramref name="localPath"/> and tells
    /// whether the file is there. The name comes from a server: only its last segment is used, the file must stay in
    /// the folder, the address must be https (or http to this machine), and the file appears only once complete.
    /// </summary>
    public static Task<bool> DownloadFile(string url, string localPath, string filename) =>
        DownloadFile(SharedClient, url, localPath, filename);

    public static Task<string> DownloadString(string url) => SharedClient.GetStringAsync(url);

    internal static async Task<bool> DownloadFile(HttpClient client, string url, string localPath, string filename)
    {
        var address = CheckedAddress(url);
        var target = TargetPath(localPath, filename);
        FileUtility.CheckAndCreateDirectory(Path.GetDirectoryName(target)!);

        var partial = target + "." + Guid.NewGuid().ToString("N") + ".part";
        try
        {
            using (var response = await client.GetAsync(address, HttpCompletionOption.ResponseHeadersRead))
            {
                response.EnsureSuccessStatusCode();
                await using var file = new FileStream(partial, FileMode.CreateNew, FileAccess.Write, FileShare.None);
                await response.Content.CopyToAsync(file);
            }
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
        var allowed = address.Scheme == Uri.UriSchemeHttps || (address.Scheme == Uri.UriSchemeHttp && address.IsLoopback);
        if (!allowed) throw new ArgumentException("Downloads are made over https only.", nameof(url));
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
