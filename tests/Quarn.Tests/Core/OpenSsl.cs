/*
 * Finds the openssl program on the PATH and runs it as a child process, passing bytes to its stdin
 * and returning its stdout as bytes. The search happens once, on first use, and its result is
 * kept. Callers check IsInstalled first, because Run throws when no program was found; it also
 * throws on a non-zero exit code, with the stderr text in the message.
 */
using System.Diagnostics;

namespace Zarvo.Quarn.Tests.Core;

/// <summary>Runs the openssl command-line tool, when the machine has one, with an argument list and bytes on stdin.</summary>
public static class OpenSsl
{
    private static readonly Lazy<string?> Executable = new(Find);

    public static bool IsInstalled => Executable.Value is not null;

    public static byte[] Run(byte[] input, params string[] arguments)
    {
        var start = new ProcessStartInfo(Executable.Value ?? throw new InvalidOperationException("openssl is not installed."))
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        using var process = Process.Start(start)!;
        // Both outputs are drained before stdin is written. Otherwise a child blocked on a full
        // output pipe would stop reading its input, and both sides would wait forever.
        var error = process.StandardError.ReadToEndAsync();
        var output = new MemoryStream();
        var copy = process.StandardOutput.BaseStream.CopyToAsync(output);
        process.StandardInput.BaseStream.Write(input);
        // Closing stdin signals the end of the input, which a command that reads to the end waits
        // for.
        process.StandardInput.Close();
        copy.Wait();
        process.WaitForExit();
        if (process.ExitCode != 0) throw new InvalidOperationException($"openssl failed ({process.ExitCode}): {error.Result}");
        return output.ToArray();
    }

    private static string? Find()
    {
        var name = OperatingSystem.IsWindows() ? "openssl.exe" : "openssl";
        foreach (var folder in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            // An empty PATH entry would combine to the bare file name and match a file in the
            // current directory.
            if (folder.Length == 0) continue;
            var candidate = Path.Combine(folder, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
