/*
 * Checks how the game's boot settings are read from JSON, telling absent values from malformed
 * ones. Absent values give defaults and crash reports, while values of the wrong shape throw. The
 * reports are caught by a memory service that the constructor puts into the shared test platform
 * and Dispose takes out again.
 */
using System.Text.Json.Nodes;
using Zarvo.Platform.Analytics;
using Zarvo.Quarn.Account;
using zarvo;
using Zarvo.Game.Tests.Startup;

namespace Zarvo.Game.Tests.zarvo;

public sealed class GameBootupConfigTests : IDisposable
{
    private readonly MemoryCrashReportService _crashReports = new();

    public GameBootupConfigTests()
    {
        // Must be in place before a test builds a config, because the reports counted below are
        // made during construction.
        TestPlatform.Set(p => p with { CrashReports = _crashReports });
    }

    public void Dispose() => TestPlatform.Set(static p => p with { CrashReports = null });

    [Fact]
    public void The_billboards_and_the_migration_threshold_are_read_from_the_boot_record()
    {
        var config = new GameBootupConfig(Record("""
            {"billboards": {"minSegments": 4, "chance": 35}, "noMigrationNeededForAccountsCreatedAfter": 1700000000}
            """));

        Assert.Equal(4, config.Billboards.MinSegments);
        Assert.Equal(35, config.Billboards.Chance);
        Assert.Equal(1700000000L, config.MigrationDateThreshold);
        Assert.Empty(_crashReports.Reports);
    }

    /// <summary>
    /// The missing threshold stays null rather than 0, so callers can tell "not given" from a real
    /// timestamp.
    /// </summary>
    [Fact]
    public void A_record_without_billboards_or_threshold_gives_zeros_two_reports_and_no_threshold()
    {
        var config = new GameBootupConfig(Record("{}"));

        Assert.Equal(0, config.Billboards.MinSegments);
        Assert.Equal(0, config.Billboards.Chance);
        Assert.Null(config.MigrationDateThreshold);
        Assert.Equal(2, _crashReports.Reports.Count);
    }

    [Theory]
    [InlineData("""{"billboards": 3}""")]
    [InlineData("""{"noMigrationNeededForAccountsCreatedAfter": "soon"}""")]
    public void A_value_of_the_wrong_shape_fails_the_constructor(string json) =>
        Assert.Throws<FormatException>(() => new GameBootupConfig(Record(json)));

    /// <summary>
    /// The text must hold a JSON object; AsObject throws on an array or a plain value.
    /// </summary>
    private static DataObject Record(string json) => new(JsonNode.Parse(json)!.AsObject());
}
