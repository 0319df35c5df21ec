using System.Security.Cryptography;
using Zarvo.Engine.Device;
using Zarvo.Engine.Diagnostics;
using Zarvo.Platform.Analytics;
using Zarvo.Platform.Persistence;

namespace Zarvo.Platform.Auth;

/// <summary>
/// The ID-token key made on this machine, kept apart from the store in a private file beside it: a copy of the
/// store handed on for a bug report must not let anyone sign tokens. A key that earlier versions kept in the
/// store's settings moves into the file once.
/// </summary>
internal static class SigningKeyFile
{
    public const string FileName = "signing.key";
    public const int MinimumLength = 32;

    private const string LegacySetting = "auth.signingKey";

    /// <summary>The key in the file beside the store; made when missing, replaced when too short to be safe.</summary>
    /// <exception cref="StoreDamagedException">The file, or the setting that held the key before, is not base64.</exception>
    public static byte[] Load(PlatformStore store, IPlatformLog? log)
    {
        var path = Path.Combine(Path.GetDirectoryName(store.FilePath)!, FileName);
        var legacy = store.GetSetting(LegacySetting);
        var inFile = File.Exists(path);
        var key = inFile ? Decode(File.ReadAllText(path).Trim(), path, "its text is not base64")
            : legacy is null ? null
            : Decode(legacy, store.FilePath, $"the settings row {LegacySetting} is not base64");
        var replace = key is { Length: < MinimumLength };
        if (replace)
            log?.Write(LogKind.Warning, "", $"The ID-token key in {(inFile ? path : store.FilePath)} has {key!.Length} bytes, "
                + $"fewer than {MinimumLength}: a new key replaces it, and tokens signed with the old one no longer verify.");
        if (key is null || replace) key = RandomNumberGenerator.GetBytes(MinimumLength);
        if (inFile && !replace) PrivateFiles.Restrict(path);
        else PrivateFiles.WriteAllTextAtomically(path, Convert.ToBase64String(key));
        // Only once the file holds the key, so a crash in between leaves it in one place or both, never in none.
        if (legacy is not null) _ = store.SetSettingAsync(LegacySetting, null);
        return key;
    }

    private static byte[] Decode(string base64, string filePath, string problem)
    {
        try
        {
            return Convert.FromBase64String(base64);
        }
        catch (FormatException e)
        {
            throw new StoreDamagedException(filePath, problem, e);
        }
    }
}
