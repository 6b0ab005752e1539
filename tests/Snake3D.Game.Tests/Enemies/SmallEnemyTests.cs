/*
 * Checks the fly, the spider and the dragon one at a time against a head that stays where the test
 * puts it. Timing rules are read from the recorded log lines, whose game times give the gaps
 * between bites or strikes. The rules for choosing goals are tested by calling the choosing method
 * hundreds of times, since the goals are random.
 */
using System.Numerics;
using Snake3D.Game.Enemies;

namespace Snake3D.Game.Tests.Enemies;

public sealed class SmallEnemyTests
{
    /// <summary>
    /// Slack for gaps between logged times, because a timer can only run out on a frame boundary.
    /// </summary>
    private const float Frame = 1f / 60f;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void A_fly_bites_once_rides_the_head_and_cannot_bite_again_for_four_seconds(int seed)
    {
        // Several seeds, because the fly's wandering, and so the moment of each bite, is random.
        var f = new EnemyFixture(seed);
        var fly = f.Fly(new Vector3(17.5f, 0.5f, 16.5f));
        f.StepSeconds(60);
        var bites = f.Times("fly bites on level 1 at ");
        Assert.NotEmpty(bites);
        // Its first chase waits out the four seconds after its first goal.
        Assert.True(bites[0] >= 4, $"first bite at {bites[0]}");
        // 1.5 s on the head, then at least 4 s of wandering before the next chase.
        for (int i = 1; i < bites.Count; i++) Assert.True(bites[i] - bites[i - 1] >= 5.5 - Frame, $"bites at {bites[i - 1]} and {bites[i]}");
    }

    [Fact]
    public void A_riding_fly_sits_on_the_point_ahead_of_the_head()
    {
        var f = new EnemyFixture();
        var fly = f.Fly(new Vector3(17.5f, 0.5f, 16.5f));
        while (fly.State != EnemyFly.STATE.cmOnPlayer) f.Step();
        // Long enough for the fly to settle on its point, yet short of the 1.5 s after which it
        // leaves the head.
        f.StepSeconds(1.2f);
        Assert.True(Vector3.Distance(fly.Fly.Transform.Position, f.Head.Position + f.Head.Forward) < 0.05f);
    }

    /// <summary>
    /// The offset is measured along x from the spider's cell. At 6.5 the head is out of reach of
    /// its wandering, which goes at most 3 units out, so it never comes within striking distance.
    /// </summary>
    [Theory]
    [InlineData(0f, true)]
    [InlineData(-1f, true)]
    [InlineData(6.5f, false)]
    public void A_spider_strikes_only_a_head_within_two_units_and_at_least_three_and_a_half_seconds_apart(float headOffset, bool strikes)
    {
        var f = new EnemyFixture();
        var spider = f.Spider(new Vector3(16.5f, 0.5f, 16.5f));
        f.PlaceHead(new Vector3(16.5f + headOffset, 0.4f, 16.5f), Vector3.UnitZ);
        float nearest = float.MaxValue;
        for (int i = 0; i < 40 * 60; i++)
        {
            f.Step();
            // Only the hunting state counts, as that is when the spider could strike.
            if (spider.State == EnemySpider.STATE.cmHunting)
                nearest = MathF.Min(nearest, Vector3.Distance(spider.Spieder.Transform.Position, f.Head.Position));
        }
        var strikes_ = f.Times("spider strikes on level 1 at ");
        Assert.Equal(strikes, strikes_.Count > 0);
        if (!strikes) Assert.True(nearest >= 2, $"came within {nearest}");
        for (int i = 1; i < strikes_.Count; i++) Assert.True(strikes_[i] - strikes_[i - 1] >= 3.5 - Frame, $"strikes at {strikes_[i - 1]} and {strikes_[i]}");
    }

    [Fact]
    public void A_spider_creeps_to_whole_points_on_the_ground_two_or_three_units_round_its_cell()
    {
        var f = new EnemyFixture();
        var spider = f.Spider(new Vector3(10.5f, 0.5f, 20.5f));
        f.Step();
        var reach = new HashSet<float>();
        for (int i = 0; i < 400; i++)
        {
            var p = spider.GetTargetPos();
            Assert.Equal(0, p.Y);
            Assert.Equal(MathF.Round(p.X), p.X);
            // The cell's centre at 10.5 and 20.5 is cut down to the whole point 10 and 20, and the
            // offsets are taken from there.
            float dx = MathF.Abs(p.X - 10), dz = MathF.Abs(p.Z - 20);
            Assert.True(MathF.Sqrt(dx * dx + dz * dz) <= 3);
            reach.Add(MathF.Max(dx, dz));
        }
        // A distance of 2 truncates to offsets of at most 1; only 3 reaches 2; a distance of 4 would reach 3.
        Assert.Equal([1f, 2f], reach.Order());
    }

    [Fact]
    public void A_fly_never_picks_its_own_spawn_cell_as_a_goal()
    {
        var f = new EnemyFixture();
        var fly = f.Fly(new Vector3(8.5f, 0.5f, 8.5f));
        f.Step();
        for (int i = 0; i < 400; i++)
        {
            fly.FindTarget();
            var t = fly.Target;
            Assert.Equal(1, t.Y);
            // The larger of the two offsets is tested, so the spawn cell and the eight cells round
            // it are all ruled out as goals.
            Assert.True(MathF.Max(MathF.Abs(t.X - 8), MathF.Abs(t.Z - 8)) >= 2, $"goal {t}");
        }
    }

    [Fact]
    public void A_swooping_dragon_eats_at_most_one_item_a_frame_even_one_it_did_not_aim_at()
    {
        var f = new EnemyFixture();
        var dragon = Hovering(f);
        // Both items lie 0.2 from the dragon, one on either side, so both are in reach in the same
        // frame.
        f.Food(new Vector3(10.2f, 1, 10));
        f.Food(new Vector3(9.8f, 1, 10));
        dragon.FindTargetToAttack();
        Assert.Equal(EnemyDragon.STATE.cmAttacking, dragon.State);
        f.Step();
        Assert.Equal(1, f.World.CountWithTag("Food"));
        Assert.Single(f.Times("dragon takes food on level 1 at "));
        Assert.Equal(EnemyDragon.STATE.cmHunting, dragon.State);
    }

    [Fact]
    public void Food_already_taken_this_frame_is_not_taken_again_by_another_dragon()
    {
        var f = new EnemyFixture();
        var first = Hovering(f);
        var second = Hovering(f);
        // Making the second dragon stepped a frame in which the first one moved, so the first is
        // put back to give both the same distance to the food.
        first.Dragon.Transform.Position = new Vector3(10, 1, 10);
        f.Food(new Vector3(10.1f, 1, 10));
        first.FindTargetToAttack();
        second.FindTargetToAttack();
        f.Step();
        Assert.Single(f.Times("dragon takes food"));
        Assert.Equal(0, f.World.CountWithTag("Food"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_swoop_ends_within_a_second_eaten_or_not(bool foodStays)
    {
        var f = new EnemyFixture();
        var dragon = Hovering(f);
        var food = f.Food(new Vector3(14, 0, 10));
        dragon.FindTargetToAttack();
        if (!foodStays) f.World.Destroy(food);
        int frames = 0;
        while (dragon.State == EnemyDragon.STATE.cmAttacking) { f.Step(); frames++; }
        // One second is 60 frames, and one more is allowed for the frame in which the state
        // changes.
        Assert.InRange(frames, 1, 61);
        Assert.Equal(foodStays ? 1 : 0, f.Times("dragon takes food").Count);
    }

    [Fact]
    public void Two_items_equally_near_the_swoop_goes_for_the_first_found()
    {
        var f = new EnemyFixture();
        var dragon = Hovering(f);
        // Both items are 2 units off along x and 1 below, so only the order of creation can
        // decide.
        f.Food(new Vector3(12, 0, 10));
        f.Food(new Vector3(8, 0, 10));
        dragon.FindTargetToAttack();
        Assert.Equal(new Vector3(12, 0, 10), dragon.Target);
    }

    [Fact]
    public void With_no_food_a_dragon_hovers_over_a_whole_point_of_the_middle_until_food_appears()
    {
        var f = new EnemyFixture();
        var dragon = f.Dragon(new Vector3(10, 1, 10));
        f.StepSeconds(20);
        var g = dragon.Target;
        Assert.Equal(EnemyDragon.STATE.cmHunting, dragon.State);
        Assert.Equal(1, g.Y);
        Assert.InRange(g.X, 5, 24);
        Assert.InRange(g.Z, 5, 24);
        Assert.Equal(MathF.Round(g.X), g.X);
        Assert.Equal(MathF.Round(g.Z), g.Z);
        Assert.True(Vector3.Distance(dragon.Dragon.Transform.Position, g) < 2);
        // Near its goal it looks for food in every frame, so it swoops at once on an item that appears.
        f.Food(g + new Vector3(3, -1, 0));
        f.Step();
        Assert.Equal(EnemyDragon.STATE.cmAttacking, dragon.State);
    }

    // A dragon that has had its first frame with no food about, put back at (10, 1, 10).
    private static EnemyDragon Hovering(EnemyFixture f)
    {
        // The frame without food lets the dragon settle into hovering, but also moves it, hence
        // the reset that keeps the distances in the tests exact. Call this before adding food.
        var dragon = f.Dragon(new Vector3(10, 1, 10));
        f.Step();
        dragon.Dragon.Transform.Position = new Vector3(10, 1, 10);
        return dragon;
    }
}
