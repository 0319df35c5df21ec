using System.Globalization;
using System.Security.Cryptography;

namespace Zarvo.Platform.Lightning;

/// <summary>
/// Payment requests as the simulated wallet writes them and the withdrawal service reads them: bech32 whose
/// human-readable part carries the amount the way invoices do ("ln", the network, the amount and its unit), over
/// random data. Nothing can pay one: no node, key or signature stands behind it.
/// </summary>
public static class SimulatedInvoice
{
    /// <summary>The regression-test network's prefix, which no real wallet pays from.</summary>
    public const string Network = "bcrt";

    private const int DataGroups = 52;
    private const long MsatPerBitcoin = 100_000_000_000;

    /// <exception cref="ArgumentOutOfRangeException">The amount is not positive.</exception>
    public static string Create(long msat)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(msat);
        // Nano-bitcoin is 100 msat and pico 0.1 msat: the first that writes the amount as a whole number.
        var amount = msat % 100 == 0
            ? (msat / 100).ToString(CultureInfo.InvariantCulture) + "n"
            : checked(msat * 10).ToString(CultureInfo.InvariantCulture) + "p";
        var data = new byte[DataGroups];
        for (var i = 0; i < data.Length; i++) data[i] = (byte)RandomNumberGenerator.GetInt32(32);
        return Bech32.Encode("ln" + Network + amount, data);
    }

    /// <summary>The amount in msat that the request asks for; false when it is no bech32 invoice text or names no amount.</summary>
    public static bool TryReadAmount(string? paymentRequest, out long msat)
    {
        msat = 0;
        if (!Bech32.TryDecode(paymentRequest, out var hrp, out _) || !hrp.StartsWith("ln", StringComparison.Ordinal)) return false;
        var digits = hrp.AsSpan(2).IndexOfAnyInRange('0', '9');
        if (digits <= 0) return false;
        var amount = hrp.AsSpan(2 + digits);
        var unit = amount[^1];
        if (char.IsAsciiDigit(unit)) unit = ' ';
        else amount = amount[..^1];
        if (amount.Length == 0 || amount[0] == '0' || !long.TryParse(amount, NumberStyles.None, CultureInfo.InvariantCulture, out var value))
            return false;
        try
        {
            msat = unit switch
            {
                ' ' => checked(value * MsatPerBitcoin),
                'm' => checked(value * (MsatPerBitcoin / 1_000)),
                'u' => checked(value * (MsatPerBitcoin / 1_000_000)),
                'n' => checked(value * (MsatPerBitcoin / 1_000_000_000)),
                'p' when value % 10 == 0 => value / 10,
                _ => 0,
            };
        }
        catch (OverflowException)
        {
            return false;
        }
        return msat > 0;
    }
}
