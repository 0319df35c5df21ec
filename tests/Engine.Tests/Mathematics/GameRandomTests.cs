using Zarvo.Engine.Mathematics;

namespace Zarvo.Engine.Tests.Mathematics;

public class GameRandomTests
{
    /// <summary>A source that always draws the lowest or the highest value it may.</summary>
    private sealed class EdgeSource(bool highest) : Random
    {
        public override int Next(int minValue, int maxValue) => highest ? maxValue - 1 : minValue;

        public override long NextInt64(long minValue, long maxValue) => highest ? maxValue - 1 : minValue;
    }

    [Fact]
    public void An_integer_range_excludes_its_upper_end()
    {
        var random = new GameRandom(7);
        var seen = new HashSet<int>();
        for (var i = 0; i < 1000; i++) seen.Add(random.Range(0, 3));

        Assert.Equal([0, 1, 2], seen.Order());
        Assert.Equal(2, new GameRandom(new EdgeSource(highest: true)).Range(0, 3));
        Assert.Equal(4, new GameRandom(7).Range(4, 4));
    }

    [Theory]
    [InlineData(false, 0.6f)]
    [InlineData(true, 2.0f)]
    public void A_float_range_includes_both_ends(bool highest, float expected)
    {
        var random = new GameRandom(new EdgeSource(highest));

        Assert.Equal(expected, random.Range(0.6f, 2.0f));
        Assert.Equal(highest ? 1f : 0f, random.Value);
    }

    [Fact]
    public void Draws_stay_in_range_and_the_same_seed_replays_them()
    {
        var a = new GameRandom(42);
        var b = new GameRandom(42);
        for (var i = 0; i < 1000; i++)
        {
            var value = a.Range(-1f, 1f);
            Assert.InRange(value, -1f, 1f);
            Assert.Equal(value, b.Range(-1f, 1f));
        }
    }

    [Fact]
    public void Fractions_and_integers_of_a_seed_keep_the_sequence_of_that_seed()
    {
        var random = new GameRandom(11);
        var reference = new Random(11);
        for (var i = 0; i < 100; i++)
        {
            Assert.Equal(reference.NextDouble(), random.Fraction);
            Assert.Equal(reference.Next(3, 40), random.Range(3, 40));
        }
    }
}
