/*
 * Pins the upgrade tables for the engine, the nitro and the magnet, level by level, with what a
 * level outside them gives. The lookups don't throw on such a level: they log an error and return
 * a fallback. Each test therefore checks the captured log as well as the values.
 */
using pondrel.driving;
using Zarvo.Engine.Diagnostics;
using Zarvo.Game.Tests.Startup;

namespace Zarvo.Game.Tests.pondrel.driving;

public sealed class GlobalUpgradeTests : IDisposable
{
    /// <summary>
    /// The test class is created anew for each case, so the captured lines start empty and can be
    /// counted.
    /// </summary>
    private readonly LogCapture _log = new();

    public void Dispose() => _log.Dispose();

    /// <summary>
    /// Level 6 is the last one. Its prices of 0 are valid entries and not the fallback for an
    /// unknown level, which only the empty log can show.
    /// </summary>
    [Theory]
    [InlineData(0, 1000, 2, 1500, 180)]
    [InlineData(1, 2000, 5, 3000, 120)]
    [InlineData(2, 3000, 10, 6000, 90)]
    [InlineData(3, 5000, 15, 12000, 60)]
    [InlineData(4, 10000, 20, 18000, 45)]
    [InlineData(5, 20000, 25, 36000, 30)]
    [InlineData(6, 0, 30, 0, 15)]
    public void Engine_and_nitro_tables_by_level(long level, int enginePrice, int engineSpeed, int nitroPrice, double cooldown)
    {
        Assert.Equal(enginePrice, GlobalUpgrade.EngineUpgradePriceForLevel(level));
        Assert.Equal(engineSpeed, GlobalUpgrade.EngineUpgradeSpeedForLevel(level));
        Assert.Equal(nitroPrice, GlobalUpgrade.NitroUpgradePriceForLevel(level));
        Assert.Equal(cooldown, GlobalUpgrade.NitroUpgradeCooldownForLevel(level));
        Assert.Empty(_log.Log.Lines);
    }

    /// <summary>
    /// A new player's magnet stage is -1, so that level is valid here: it collects nothing and
    /// requires 100, as level 0 does.
    /// </summary>
    [Theory]
    [InlineData(-1, 100, 0)]
    [InlineData(0, 100, 10)]
    [InlineData(1, 150, 15)]
    [InlineData(2, 200, 20)]
    [InlineData(3, 250, 30)]
    [InlineData(4, 300, 40)]
    [InlineData(5, 400, 50)]
    [InlineData(6, 500, 60)]
    public void Magnet_tables_accept_level_minus_one(long level, long speedRequired, int captured)
    {
        Assert.Equal(speedRequired, GlobalUpgrade.MagnetUpgradeSpeedRequiredForLevel(level));
        Assert.Equal(captured, GlobalUpgrade.MagnetCollectableCountForLevel(level));
        Assert.Empty(_log.Log.Lines);
    }

    [Theory]
    [InlineData(7)]
    [InlineData(-1)]
    public void An_unknown_engine_level_logs_and_still_gives_a_bonus_of_five(long level)
    {
        Assert.Equal(5, GlobalUpgrade.EngineUpgradeSpeedForLevel(level));
        Assert.Equal(0, GlobalUpgrade.EngineUpgradePriceForLevel(level));
        // A bonus of 5 is also what level 1 gives, so the value alone doesn't reveal the bad
        // level. The two lookups share one message and log it once each, which makes two lines.
        Assert.All(_log.Log.Lines, l => Assert.Equal((LogKind.Error, "Invalid engine upgrade level"), (l.Kind, l.Message)));
        Assert.Equal(2, _log.Log.Lines.Count);
    }

    [Fact]
    public void Levels_outside_the_other_tables_log_their_own_line_and_give_zero()
    {
        Assert.Equal(0, GlobalUpgrade.NitroUpgradePriceForLevel(7));
        Assert.Equal(0, GlobalUpgrade.NitroUpgradeCooldownForLevel(-1));
        Assert.Equal(0, GlobalUpgrade.MagnetUpgradeSpeedRequiredForLevel(-2));
        Assert.Equal(0, GlobalUpgrade.MagnetCollectableCountForLevel(7));
        // The lines are compared in the order of the calls above, so each lookup is tied to its
        // own message. For the magnet, -2 is the first level too low, since -1 is valid.
        Assert.Equal(
            ["Invalid nitro upgrade level", "Invalid nitro cooldown level", "Invalid magnet duration level", "Invalid magnet collectable count level"],
            _log.Log.Lines.Select(l => l.Message));
    }
}
