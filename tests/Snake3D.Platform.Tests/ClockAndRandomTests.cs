/*
 * Covers the two sources of per-frame numbers: the world's clock and the random generator. Clock
 * tests feed frame times to World.Step and read World.Time, whose delta is clamped before it is
 * added up. Random tests use fixed seeds, or a rigged source, so a result repeats from run to run.
 */
using Snake3D.Platform.Runtime;

namespace Snake3D.Platform.Tests;

public class ClockAndRandomTests
{
    [Theory]
    [InlineData(0.02f, 0.02f)]
    [InlineData(1f, 1f / 3f)]
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 0f)]
    public void Frame_time_is_clamped_to_a_third_of_a_second(float given, float expected)
    {
        // An infinite frame time gives 0 like NaN does, not the cap, so the clamp cannot be a
        // plain minimum and maximum.
        var world = new World(1);
        world.Step(given);
        Assert.Equal(expected, world.Time.Delta);
        Assert.Equal(expected, world.Time.Now, 6);
    }

    [Fact]
    public void Game_time_is_the_sum_of_the_clamped_frame_times()
    {
        var world = new World(1);
        float[] frames = [0.1f, 0.5f, 0.02f, 2f, 0.25f];
        double sum = 0;
        foreach (var f in frames)
        {
            world.Step(f);
            // The minimum is enough here because the inputs are positive and finite. With a cap of
            // a third, the sum is 0.1 + 0.3333 + 0.02 + 0.3333 + 0.25, about 1.0367.
            sum += Math.Min(f, GameTime.MaxDelta);
        }
        Assert.Equal(sum, world.Time.Now, 6);
        Assert.Equal(frames.Length, world.Time.FrameCount);
    }

    [Fact]
    public void Smoothed_frame_time_follows_a_steady_rate_and_softens_a_spike()
    {
        var world = new World(1);
        for (int i = 0; i < 20; i++) world.Step(1f / 60f);
        Assert.Equal(1f / 60f, world.Time.SmoothDelta, 6);

        world.Step(0.3f);
        // After one 0.3 spike the smoothed value must have risen by at least 0.001 but stay below
        // 0.15, half the spike.
        Assert.InRange(world.Time.SmoothDelta, 1f / 60f + 0.001f, 0.3f / 2f);

        for (int i = 0; i < 20; i++) world.Step(1f / 60f);
        Assert.Equal(1f / 60f, world.Time.SmoothDelta, 6);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-2f, 3f)]
    [InlineData(5f, 5f)]
    [InlineData(-1.344348f, 3.150378f)]
    public void A_float_range_reaches_near_both_ends_and_never_leaves_them(float a, float b)
    {
        var random = new GameRandom(7);
        float min = float.MaxValue, max = float.MinValue;
        for (int i = 0; i < 200_000; i++)
        {
            float v = random.Range(a, b);
            min = Math.Min(min, v);
            max = Math.Max(max, v);
        }
        // The lowest draw must come within a thousandth of the width of the lower end: for -2 to 3
        // that is at most -1.995. With both ends at 5 the width is 0, so every draw has to be
        // exactly 5.
        Assert.InRange(min, a, a + (b - a) * 1e-3f);
        Assert.InRange(max, b - (b - a) * 1e-3f, b);
    }

    /// <summary>A source that always gives its highest value, so the float range draws exactly its top.</summary>
    private sealed class TopDraw : Random
    {
        /// <summary>
        /// The upper bound of Next is exclusive, so this is the highest value a real source could
        /// return.
        /// </summary>
        public override int Next(int minValue, int maxValue) => maxValue - 1;
    }

    [Theory]
    [InlineData(-1.344348f, 3.150378f)]
    [InlineData(-9.727712f, 3.9859166f)]
    [InlineData(-8.299208f, 8.996736f)]
    public void The_top_draw_of_a_float_range_is_its_upper_end_and_not_beyond(float a, float b)
    {
        var random = new GameRandom(new TopDraw());
        Assert.Equal(1f, random.Value);
        // Compared exactly, because a + (b - a) in float arithmetic can round to a neighbour of b
        // and so land outside the range.
        Assert.Equal(b, random.Range(a, b));
    }

    [Fact]
    public void An_int_range_never_yields_its_upper_end()
    {
        var random = new GameRandom(3);
        var seen = new HashSet<int>();
        for (int i = 0; i < 10_000; i++) seen.Add(random.Range(2, 7));
        Assert.Equal([2, 3, 4, 5, 6], seen.Order());
    }

    [Theory]
    [InlineData(4, 4)]
    [InlineData(4, 1)]
    public void An_empty_int_range_gives_its_lower_end(int a, int b)
    {
        // Equal and reversed bounds both give the first argument, so Range(4, 1) is 4 and does not
        // throw.
        Assert.Equal(a, new GameRandom(3).Range(a, b));
    }

    [Fact]
    public void The_same_seed_repeats_the_same_draws()
    {
        var one = new GameRandom(42);
        var two = new GameRandom(42);
        for (int i = 0; i < 100; i++) Assert.Equal(one.Range(0f, 10f), two.Range(0f, 10f));
    }
}
