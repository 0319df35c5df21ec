namespace Zarvo.Platform.Storage;

/// <summary>A path as the OS opens it: every symbolic link on the way replaced by its target.</summary>
internal static class RealPath
{
    // As many links as the OS follows before it gives up on a loop.
    private const int MaxLinks = 40;

    /// <exception cref="StorageException">The links go round in a loop: there is no file.</exception>
    public static string Of(string path)
    {
        var links = 0;
        return Resolve(path, ref links);
    }

    private static string Resolve(string path, ref int links)
    {
        var full = Path.GetFullPath(path);
        var resolved = Path.GetPathRoot(full)!;
        foreach (var part in full[resolved.Length..].Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries))
        {
            var next = Path.Combine(resolved, part);
            if (new FileInfo(next).LinkTarget is { } target)
            {
                if (++links > MaxLinks) throw new StorageException(StorageError.ObjectNotFound, $"Too many symbolic links on the way to '{path}'.");
                // A relative target is read from the link's folder, which is already free of links.
                next = Resolve(Path.Combine(resolved, target), ref links);
            }
            resolved = next;
        }
        return resolved;
    }
}
