using Zarvo.Quarn.Core;

namespace Zarvo.Quarn.Claim;

/// <summary>What a withdrawal link must carry: an LNURL, bech32 with the human-readable part "lnurl" over whole bytes.</summary>
public static class LNUrlFormat
{
    private const string HumanReadablePart = "lnurl";

    public static bool IsValid(string? lnurl) =>
        Bech32.TryDecode(lnurl, out var hrp, out var groups) && hrp == HumanReadablePart && groups.Length > 0
        && Bech32.TryToBytes(groups, out _);
}
