using System.Diagnostics;
using System.Runtime.Versioning;
using Microsoft.Win32;

namespace Zarvo.Quarn.Utility;

/// <summary>
/// Scheme handlers as this machine registers them: xdg-mime's default for "x-scheme-handler/&lt;scheme&gt;" on Linux,
/// a class key marked "URL Protocol" on Windows. Other systems report no handler, which leaves the extra schemes
/// setting as the only answer.
/// </summary>
public sealed class OsSchemeHandlers : ISchemeHandlers
{
    private static readonly TimeSpan QueryLimit = TimeSpan.FromSeconds(2);

    public string? HandlerFor(string scheme)
    {
        if (!Uri.CheckSchemeName(scheme)) return null;
        if (OperatingSystem.IsWindows()) return WindowsHandler(scheme);
        return OperatingSystem.IsLinux() ? XdgHandler(scheme) : null;
    }

    private static string? XdgHandler(string scheme)
    {
        var start = new ProcessStartInfo("xdg-mime")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var argument in new[] { "query", "default", "x-scheme-handler/" + scheme }) start.ArgumentList.Add(argument);
        try
        {
            using var process = Process.Start(start);
            if (process is null) return null;
            var output = process.StandardOutput.ReadToEndAsync();
            if (!process.WaitForExit(QueryLimit))
            {
                process.Kill();
                return null;
            }
            var desktopFile = output.Result.Trim();
            return desktopFile.Length == 0 ? null : Path.GetFileNameWithoutExtension(desktopFile);
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // No xdg-utils on this machine.
            return null;
        }
    }

    [SupportedOSPlatform("windows")]
    private static string? WindowsHandler(string scheme)
    {
        using var key = Registry.ClassesRoot.OpenSubKey(scheme);
        if (key?.GetValue("URL Protocol") is null) return null;
        return key.GetValue(null) as string ?? scheme;
    }
}
