namespace Zarvo.Quarn.Core;

/// <summary>
/// Reads bech32 strings: a human-readable part, the separator "1", and data in 5-bit groups ending in a six-group
/// checksum. Unlike addresses, LNURLs are longer than 90 characters, so no length limit applies.
/// </summary>
public static class Bech32
{
    private const string Charset = "qpzry9x8gf2tvdw0s3jn54khce6mua7l";
    private const int ChecksumLength = 6;
    private static readonly uint[] Generator = [0x3b6a57b2, 0x26508e6d, 0x1ea119fa, 0x3d4233dd, 0x2a1462b3];

    /// <summary>Splits a valid string into its lower-case human-readable part and its data groups, checksum removed.</summary>
    public static bool TryDecode(string? text, out string humanReadablePart, out byte[] data)
    {
        humanReadablePart = string.Empty;
        data = [];
        if (string.IsNullOrEmpty(text) || !HasOneCase(text)) return false;
        var lower = text.ToLowerInvariant();
        var separator = lower.LastIndexOf('1');
        if (separator < 1 || separator + ChecksumLength >= lower.Length) return false;
        var groups = new byte[lower.Length - separator - 1];
        for (var i = 0; i < groups.Length; i++)
        {
            var value = Charset.IndexOf(lower[separator + 1 + i], StringComparison.Ordinal);
            if (value < 0) return false;
            groups[i] = (byte)value;
        }
        var hrp = lower[..separator];
        if (Checksum(hrp, groups) != 1) return false;
        humanReadablePart = hrp;
        data = groups[..^ChecksumLength];
        return true;
    }

    /// <summary>Regroups 5-bit groups into bytes; false when the padding left over is not zero bits shorter than a group.</summary>
    public static bool TryToBytes(ReadOnlySpan<byte> groups, out byte[] bytes)
    {
        var result = new List<byte>(groups.Length * 5 / 8);
        int accumulator = 0, bits = 0;
        foreach (var group in groups)
        {
            accumulator = (accumulator << 5) | group;
            bits += 5;
            if (bits < 8) continue;
            bits -= 8;
            result.Add((byte)(accumulator >> bits));
            accumulator &= (1 << bits) - 1;
        }
        bytes = [.. result];
        return bits < 5 && accumulator == 0;
    }

    // Printable ASCII only, and never upper and lower case mixed.
    private static bool HasOneCase(string text)
    {
        bool upper = false, lower = false;
        foreach (var c in text)
        {
            if (c is < (char)33 or > (char)126) return false;
            upper |= char.IsAsciiLetterUpper(c);
            lower |= char.IsAsciiLetterLower(c);
        }
        return !(upper && lower);
    }

    private static uint Checksum(string hrp, byte[] groups)
    {
        uint checksum = 1;
        foreach (var c in hrp) checksum = Step(checksum, (uint)c >> 5);
        checksum = Step(checksum, 0);
        foreach (var c in hrp) checksum = Step(checksum, (uint)c & 31);
        foreach (var group in groups) checksum = Step(checksum, group);
        return checksum;
    }

    private static uint Step(uint checksum, uint value)
    {
        var top = checksum >> 25;
        checksum = ((checksum & 0x1ffffff) << 5) ^ value;
        for (var i = 0; i < Generator.Length; i++)
            if (((top >> i) & 1) != 0) checksum ^= Generator[i];
        return checksum;
    }
}
