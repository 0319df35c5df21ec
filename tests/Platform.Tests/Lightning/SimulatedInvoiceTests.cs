/*
 * Checks that an invoice made by SimulatedInvoice.Create states its amount in millisatoshis, and
 * that TryReadAmount reads amounts as Lightning invoices write them: a number and a unit letter
 * after the network prefix.
 */
using Zarvo.Platform.Lightning;

namespace Zarvo.Platform.Tests.Lightning;

public sealed class SimulatedInvoiceTests
{
    [Theory]
    [InlineData(1_000L)]
    [InlineData(1_500L)]
    [InlineData(1L)]
    [InlineData(12_500_000L)]
    public void An_invoice_asks_for_the_amount_it_was_made_for(long msat)
    {
        var invoice = SimulatedInvoice.Create(msat);

        Assert.StartsWith("lnbcrt", invoice);
        Assert.True(SimulatedInvoice.TryReadAmount(invoice, out var asked));
        Assert.Equal(msat, asked);
    }

    /// <summary>
    /// One bitcoin is 100,000,000,000 msat, and m, u, n and p divide it by a thousand, a million
    /// and so on. So 2500u is 2500 × 100,000 msat, and 150p is 150 × 0.1 = 15 msat.
    /// </summary>
    [Theory]
    [InlineData("lnbc1", 100_000_000_000L)]
    [InlineData("lnbc2500u", 250_000_000L)]
    [InlineData("lnbc20m", 2_000_000_000L)]
    [InlineData("lntb10n", 1_000L)]
    [InlineData("lnbcrt150p", 15L)]
    public void The_amount_is_read_from_the_human_readable_part_as_invoices_write_it(string hrp, long msat)
    {
        Assert.True(SimulatedInvoice.TryReadAmount(Bech32.Encode(hrp, new byte[10]), out var asked));
        Assert.Equal(msat, asked);
    }

    /// <summary>
    /// These have no amount, zero, 1.5 msat (15p), an unknown unit, a foreign prefix and a number
    /// too large for a long.
    /// </summary>
    [Theory]
    [InlineData("lnbc")]
    [InlineData("lnbc0n")]
    [InlineData("lnbc15p")]
    [InlineData("lnbc10x")]
    [InlineData("bc10n")]
    [InlineData("lnbc99999999999999999999n")]
    public void An_invoice_without_a_payable_amount_asks_for_nothing(string hrp) =>
        Assert.False(SimulatedInvoice.TryReadAmount(Bech32.Encode(hrp, new byte[10]), out _));

    [Fact]
    public void Text_that_is_not_bech32_is_no_invoice() => Assert.False(SimulatedInvoice.TryReadAmount("lnbc10n1notachecksum", out _));
}
