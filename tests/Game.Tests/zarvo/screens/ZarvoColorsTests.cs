/*
 * Checks how a leaderboard rank turns into a colour, from the two ends and the middle of the scale
 * to the fallbacks for ranks and board sizes out of range. xUnit makes a new instance for each
 * case: the constructor puts a fresh log into the shared test platform and Dispose takes it out
 * again, so a test sees just the lines its own calls wrote.
 */
using zarvo.screens;
using Zarvo.Engine.Rendering;
using Zarvo.Platform.Analytics;
using Zarvo.Game.Tests.Startup;

namespace Zarvo.Game.Tests.zarvo.screens;

public sealed class ZarvoColorsTests : IDisposable
{
    private readonly MemoryPlatformLog _log = new();

    public ZarvoColorsTests()
    {
        TestPlatform.Set(p => p with { Log = _log });
    }

    public void Dispose() => TestPlatform.Set(static p => p with { Log = null });

    [Fact]
    public void Ranks_of_25_run_from_red_at_the_top_through_orange_to_yellow_at_the_foot()
    {
        Assert.Equal(ZarvoColors.KelparRed, ZarvoColors.KelparColorFromPosition(0, 25));
        // Position 12 lies just short of the middle (12.5) and 24 one short of the end, so both
        // are compared with a tolerance.
        Assert.True(Distance(ZarvoColors.KelparColorFromPosition(12, 25), ZarvoColors.KelparOrange) < 0.02f);
        Assert.True(Distance(ZarvoColors.KelparColorFromPosition(24, 25), ZarvoColors.KelparYellow) < 0.05f);
        Assert.Empty(_log.Lines);
    }

    /// <summary>
    /// With a maximum of 1 the last rank stops at orange; yellow takes a maximum of 2.
    /// </summary>
    [Theory]
    [InlineData(0, 2, "red")]
    [InlineData(1, 2, "orange")]
    [InlineData(2, 2, "yellow")]
    [InlineData(0, 1, "red")]
    [InlineData(1, 1, "orange")]
    public void Boards_of_one_or_two_ranks_step_from_red_to_orange_to_yellow(int position, int maxPosition, string colour) =>
        Assert.Equal(Named(colour), ZarvoColors.KelparColorFromPosition(position, maxPosition));

    [Theory]
    [InlineData(30, 25, "yellow", "Position exceeds max position")]
    [InlineData(0, 0, "red", "Invalid max position")]
    [InlineData(3, -1, "red", "Invalid max position")]
    public void A_rank_outside_its_board_logs_the_fault_and_gets_an_end_colour(int position, int maxPosition, string colour, string error)
    {
        Assert.Equal(Named(colour), ZarvoColors.KelparColorFromPosition(position, maxPosition));
        Assert.Equal([error], _log.Lines.Select(line => line.Message));
    }

    /// <summary>
    /// A name other than red or orange gives yellow, so a misspelt case would be compared with
    /// yellow.
    /// </summary>
    private static Color Named(string colour) => colour switch
    {
        "red" => ZarvoColors.KelparRed,
        "orange" => ZarvoColors.KelparOrange,
        _ => ZarvoColors.KelparYellow,
    };

    /// <summary>
    /// The largest difference in a single channel; alpha is not compared.
    /// </summary>
    private static float Distance(Color a, Color b) => MathF.Max(MathF.Abs(a.R - b.R), MathF.Max(MathF.Abs(a.G - b.G), MathF.Abs(a.B - b.B)));
}
