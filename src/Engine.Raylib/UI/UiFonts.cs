using System.Buffers;
using System.ComponentModel;
using System.Diagnostics;
using System.Text;
using Raylib_cs;
using Zarvo.Engine.UI;

namespace Zarvo.Engine.Backend.UI;

/// <summary>
/// The UI's fonts: a TrueType family found with fontconfig, regular and bold, loaded large and filtered so that
/// scaled text stays sharp; Raylib's built-in font when none is found.
/// </summary>
internal sealed class UiFonts : IDisposable, ITextMeasurer
{
    // Glyphs are rasterised at this size and scaled down when drawn.
    private const int BaseSize = 48;
    private const string Family = "DejaVu Sans";

    private readonly bool _ownsRegular;
    private readonly bool _ownsBold;

    public UiFonts()
    {
        _ownsRegular = TryLoad(Family, out var regular);
        Regular = _ownsRegular ? regular : Raylib.GetFontDefault();
        _ownsBold = TryLoad(Family + ":bold", out var bold);
        Bold = _ownsBold ? bold : Regular;
    }

    public Font Regular { get; }

    public Font Bold { get; }

    /// <summary>Extra space between letters at a size: the built-in bitmap font needs some, TrueType none.</summary>
    public float Spacing(float size) => _ownsRegular ? 0f : size / 10f;

    public float Width(ReadOnlySpan<char> text, float size, bool bold) => Measure(bold ? Bold : Regular, text, size, Spacing(size));

    /// <summary>The drawn width of one line in <paramref name="font"/>.</summary>
    public static unsafe float Measure(Font font, ReadOnlySpan<char> text, float size, float spacing)
    {
        if (text.IsEmpty) return 0;
        var needed = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        var rented = needed > 512 ? ArrayPool<byte>.Shared.Rent(needed) : null;
        var utf8 = rented is null ? stackalloc byte[needed] : rented.AsSpan(0, needed);
        var length = Encoding.UTF8.GetBytes(text, utf8);
        utf8[length] = 0;
        try
        {
            fixed (byte* bytes = utf8) return Raylib.MeasureTextEx(font, (sbyte*)bytes, size, spacing).X;
        }
        finally
        {
            if (rented is not null) ArrayPool<byte>.Shared.Return(rented);
        }
    }

    public void Dispose()
    {
        if (_ownsRegular) Raylib.UnloadFont(Regular);
        if (_ownsBold) Raylib.UnloadFont(Bold);
    }

    private static bool TryLoad(string pattern, out Font font)
    {
        font = default;
        if (FindFontFile(pattern) is not { } path) return false;
        var codepoints = Codepoints();
        font = Raylib.LoadFontEx(path, BaseSize, codepoints, codepoints.Length);
        if (font.Texture.Id == 0 || font.GlyphCount == 0) return false;
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return true;
    }

    private static string? FindFontFile(string pattern)
    {
        var start = new ProcessStartInfo("fc-match")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add("-f");
        start.ArgumentList.Add("%{file}");
        start.ArgumentList.Add(pattern);
        try
        {
            using var process = Process.Start(start);
            if (process is null) return null;
            var path = process.StandardOutput.ReadToEnd().Trim();
            if (!process.WaitForExit(2000) || process.ExitCode != 0) return null;
            var extension = Path.GetExtension(path);
            var trueType = extension.Equals(".ttf", StringComparison.OrdinalIgnoreCase) || extension.Equals(".otf", StringComparison.OrdinalIgnoreCase);
            return trueType && File.Exists(path) ? path : null;
        }
        catch (Win32Exception)
        {
            return null; // no fontconfig on this machine
        }
    }

    // Latin with the accents of the game's languages, and the typographic punctuation the texts use.
    private static int[] Codepoints()
    {
        var codepoints = new List<int>();
        for (var c = 0x20; c <= 0x7e; c++) codepoints.Add(c);
        for (var c = 0xa0; c <= 0x17f; c++) codepoints.Add(c);
        for (var c = 0x2010; c <= 0x2026; c++) codepoints.Add(c);
        codepoints.AddRange([0x20ac, 0x2122, 0x2190, 0x2192, 0x2713, 0x2715, 0x25b6]);
        return codepoints.ToArray();
    }
}
