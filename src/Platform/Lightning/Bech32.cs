namespace Zarvo.Platform.Lightning;

/// <summary>
/// Bech32 text (a human-readable part, "1", then 5-bit groups with a six-character checksum) without the 90-character
/// cap of addresses: LNURLs and invoices run longer. Upper or lower case, never mixed; written in lower case.
/// </summary>
public static class Bech32
{
    /// <summary>Longer than any link or invoice the game meets; bounds the work on text from outside.</summary>
    public const int MaxLength = 2048;

    private const string Charset = "qpzry9x8gf2tvdw0s3jn54khce6mua7l";
    private const int ChecksumLength = 6;
    private static readonly uint[] Generator = [0x3b6a57b2, 0x26508e6d, 0x1ea119fa, 0x3d4233dd, 0x2a1462b3];

    /// <exception cref="ArgumentException">The human-readable part is empty, not printable ASCII, or upper case.</exception>
    public static string Encode(string hrp, ReadOnlySpan<byte> data)
    {
        if (hrp.Length == 0 || hrp.Any(c => c is < '!' or > '~' || char.IsAsciiLetterUpper(c)))
            throw new ArgumentException("A human-readable part is lower-case printable ASCII.", nameof(hrp));
        var values = new byte[data.Length + ChecksumLength];
        data.CopyTo(values);
        var polymod = Polymod(hrp, values) ^ 1;
        for (var i = 0; i < ChecksumLength; i++) values[data.Length + i] = (byte)((polymod >> (5 * (5 - i))) & 31);
        return hrp + "1" + new string(values.Select(v => Charset[v]).ToArray());
    }

    /// <summary>The human-readable part (lower case) and the 5-bit groups; false for anything that is not valid bech32.</summary>
    public static bool TryDecode(string? text, out string hrp, out byte[] data)
    {
        hrp = string.Empty;
        data = [];
        if (text is null || text.Length > MaxLength) return false;
        var hasLower = text.Any(char.IsAsciiLetterLower);
        var hasUpper = text.Any(char.IsAsciiLetterUpper);
        if ((hasLower && hasUpper) || text.Any(c => c is < '!' or > '~')) return false;
        var lower = text.ToLowerInvariant();
        var separator = lower.LastIndexOf('1');
        if (separator < 1 || lower.Length - separator - 1 < ChecksumLength) return false;

        var values = new byte[lower.Length - separator - 1];
        for (var i = 0; i < values.Length; i++)
        {
            var value = Charset.IndexOf(lower[separator + 1 + i]);
            if (value < 0) return false;
            values[i] = (byte)value;
        }
        var readHrp = lower[..separator];
        if (Polymod(readHrp, values) != 1) return false;
        hrp = readHrp;
        data = values[..^ChecksumLength];
        return true;
    }

    /// <summary>Regroups bits, as between bytes (8) and bech32 groups (5); null when padding is not allowed and left over.</summary>
    public static byte[]? ConvertBits(ReadOnlySpan<byte> data, int fromBits, int toBits, bool pad)
    {
        var accumulator = 0;
        var bits = 0;
        var maxValue = (1 << toBits) - 1;
        var result = new List<byte>(data.Length * fromBits / toBits + 1);
        foreach (var value in data)
        {
            if (value >> fromBits != 0) return null;
            accumulator = (accumulator << fromBits) | value;
            bits += fromBits;
            while (bits >= toBits)
            {
                bits -= toBits;
                result.Add((byte)((accumulator >> bits) & maxValue));
            }
        }
        if (pad)
        {
            if (bits > 0) result.Add((byte)((accumulator << (toBits - bits)) & maxValue));
        }
        else if (bits >= fromBits || ((accumulator << (toBits - bits)) & maxValue) != 0)
        {
            return null;
        }
        return result.ToArray();
    }

    private static uint Polymod(string hrp, ReadOnlySpan<byte> values)
    {
        var checksum = 1u;
        foreach (var c in hrp) checksum = Step(checksum, (byte)(c >> 5));
        checksum = Step(checksum, 0);
        foreach (var c in hrp) checksum = Step(checksum, (byte)(c & 31));
        foreach (var value in values) checksum = Step(checksum, value);
        return checksum;
    }

    private static uint Step(uint checksum, byte value)
    {
        var top = checksum >> 25;
        checksum = ((checksum & 0x1ffffff) << 5) ^ value;
        for (var i = 0; i < Generator.Length; i++)
            if (((top >> i) & 1) != 0) checksum ^= Generator[i];
        return checksum;
    }
}
