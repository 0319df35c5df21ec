namespace Zarvo.Engine.Device;

/// <summary>
/// The game's persistent data folder. The setting ZARVO_DATA_DIR names it outright (tests and CI point it at a
/// temporary folder); otherwise it is Zarvo/&lt;game&gt; under the OS's per-user application data folder.
/// </summary>
public sealed class DataFolder
{
    public const string OverrideVariable = "ZARVO_DATA_DIR";

    public DataFolder(string path)
    {
        if (string.IsNullOrWhiteSpace(path)) throw new ArgumentException("A data folder has a path.", nameof(path));
        Path = System.IO.Path.GetFullPath(path);
    }

    public string Path { get; }

    /// <summary>The data folder of <paramref name="game"/> on this machine; the folder is created on first write.</summary>
    public static DataFolder ForGame(string game, Func<string, string?>? environment = null) =>
        new(ResolvePath(game, environment ?? Environment.GetEnvironmentVariable));

    /// <summary>A folder of its own under the temporary folder, for a run that starts as a first start.</summary>
    public static DataFolder Fresh() => new(System.IO.Path.Combine(System.IO.Path.GetTempPath(), "zarvo-headless-" + Guid.NewGuid().ToString("N")));

    public static string ResolvePath(string game, Func<string, string?> environment)
    {
        if (string.IsNullOrWhiteSpace(game) || game.IndexOfAny(System.IO.Path.GetInvalidFileNameChars()) >= 0 || game is "." or "..")
            throw new ArgumentException($"'{game}' is not a plain folder name.", nameof(game));

        var overridden = environment(OverrideVariable);
        if (!string.IsNullOrWhiteSpace(overridden)) return overridden;

        return System.IO.Path.Combine(UserDataRoot(environment), "Zarvo", game);
    }

    /// <summary>The path of a file directly in the folder.</summary>
    public string File(string name) => System.IO.Path.Combine(Path, name);

    /// <summary>Creates the folder, readable by the player's account only.</summary>
    public void EnsureExists() => PrivateFiles.CreateFolder(Path);

    private static string UserDataRoot(Func<string, string?> environment)
    {
        if (OperatingSystem.IsWindows())
            return Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);

        var home = environment("HOME");
        if (string.IsNullOrEmpty(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsMacOS())
            return System.IO.Path.Combine(home, "Library", "Application Support");

        // The XDG rules ignore a relative value.
        var xdg = environment("XDG_DATA_HOME");
        return !string.IsNullOrEmpty(xdg) && System.IO.Path.IsPathRooted(xdg) ? xdg : System.IO.Path.Combine(home, ".local", "share");
    }
}
