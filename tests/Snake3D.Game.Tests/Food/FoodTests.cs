/*
 * Checks how the food component stocks the field, when extra items come, and what eating food or
 * poison does to the snake. Each test builds its own SnakeFixture, drives f.Food directly or drops
 * an item under the head, then steps the world and reads the result back from tags, counts and
 * timers. Init places the first items, and setting Enabled lets the later steps add more, so the
 * tests call them in that order.
 */
using System.Numerics;
using Snake3D.Game.Flow;
using Snake3D.Game.Tests.Snakes;

namespace Snake3D.Game.Tests.Food;

public sealed class FoodTests
{
    private static int FoodCount(SnakeFixture f) => f.World.CountWithTag("Food");

    [Fact]
    public void Free_cell_search_offers_the_round_field_minus_occupied_cells()
    {
        // Three different non-zero codes, one of them negative, show that a cell is left out for
        // being non-zero and not for one particular code.
        var grid = new int[31, 31];
        grid[10, 10] = 1;
        grid[11, 10] = 9;
        grid[12, 10] = -1;
        var f = new SnakeFixture(grid: grid);
        f.Food.FindFreePos();
        Assert.Equal(517 - 3, f.Food.FreePos.Count);
        Assert.DoesNotContain((15, 28), f.Food.FreePos);
        Assert.Contains((15, 27), f.Food.FreePos);
        Assert.DoesNotContain((10, 10), f.Food.FreePos);
        Assert.DoesNotContain((11, 10), f.Food.FreePos);
        Assert.DoesNotContain((12, 10), f.Food.FreePos);

        // The item lies off centre on purpose: (20.9, 7.2) must count as cell (20, 7) by rounding
        // down, where rounding to the nearest would take (21, 7). The three grid marks still hold,
        // so four cells are now missing.
        f.World.Instantiate(f.Food.Cache[0], new Vector3(20.9f, 0, 7.2f), Quaternion.Identity).Tag = "Food";
        f.Food.FindFreePos();
        Assert.Equal(517 - 4, f.Food.FreePos.Count);
        Assert.DoesNotContain((20, 7), f.Food.FreePos);
    }

    [Fact]
    public void First_level_gets_eight_items_and_later_ones_twelve_topped_up_one_per_frame()
    {
        var f = new SnakeFixture();
        f.Food.Init();
        Assert.Equal(8, FoodCount(f));
        Assert.Equal(12, f.Food.MaximumFood);
        f.Food.Enabled = true;
        // Init alone stops at 8. One enabled frame brings 9, and three more reach the maximum of
        // 12.
        f.Step();
        Assert.Equal(9, FoodCount(f));
        f.Step(3);
        Assert.Equal(12, FoodCount(f));
        // Every item stands on a cell centre inside the field.
        foreach (var item in f.World.WithTag("Food"))
        {
            var p = item.Transform.Position;
            Assert.Equal(0.5f, p.X - MathF.Floor(p.X), 4);
            Assert.Equal(0.5f, p.Z - MathF.Floor(p.Z), 4);
        }
    }

    [Fact]
    public void With_the_field_stocked_an_extra_item_comes_three_or_four_seconds_after_the_last()
    {
        var f = new SnakeFixture();
        f.Food.Init();
        f.Food.Enabled = true;
        // Four frames take the stock from 8 to 12, so the timer read next is the wait for an item
        // beyond the maximum.
        f.Step(4);
        Assert.Equal(12, FoodCount(f));
        float bonus = f.Food.TimeToBonus;
        Assert.InRange(bonus, 2.9f, 4f);
        // The two steps bracket the moment: a tenth of a second before it there are still 12
        // items, a tenth after it 13.
        f.StepSeconds(bonus - 0.1f);
        Assert.Equal(12, FoodCount(f));
        f.StepSeconds(0.2f);
        Assert.Equal(13, FoodCount(f));
    }

    [Fact]
    public void While_paused_no_food_comes_and_the_bonus_timer_stands_still()
    {
        var f = new SnakeFixture();
        f.Food.Init();
        f.Food.Enabled = true;
        f.World.State<SharedState>().GameIsPauses = true;
        float bonus = f.Food.TimeToBonus;
        f.StepSeconds(5);
        f.World.State<SharedState>().GameIsPauses = false;
        // The count is still the 8 from Init, although a single unpaused frame would have added a
        // ninth. Clearing the flag first changes nothing, as no step runs after it.
        Assert.Equal(8, FoodCount(f));
        Assert.Equal(bonus, f.Food.TimeToBonus);
    }

    [Fact]
    public void Food_under_the_head_is_eaten_only_after_its_first_second()
    {
        var f = new SnakeFixture().Started();
        // A bite holds the snake still for a second and a half.
        f.Snake.UnderAttack();
        // Read after the bite, so that the growth checked below is the meal's alone.
        int count = f.Count;
        var at = f.Snake.Head.Transform.Position with { Y = 0 };
        var item = f.World.Instantiate(f.Food.Cache[0], at, Quaternion.Identity);
        item.Tag = "Food";
        f.StepSeconds(0.9f);
        Assert.False(item.IsDestroyed);
        Assert.Equal(count, f.Count);
        f.StepSeconds(0.2f);
        Assert.True(item.IsDestroyed);
        Assert.Equal(count + 7, f.Count);
        Assert.Equal(100, f.Snake.Score);
    }

    [Fact]
    public void Poison_shows_its_cloud_ahead_of_the_head_goes_away_and_throws_the_snake_back()
    {
        var f = new SnakeFixture().Started();
        f.Snake.AddBodyPart(3);
        f.Snake.UnderAttack();
        var head = f.Snake.Head.Transform;
        var item = f.World.Instantiate(f.PoisonFood[0], head.Position with { Y = 0 }, Quaternion.Identity);
        item.Tag = "PoisonFood";
        // Only just past the first second, so the head has hardly moved from where it ate and the
        // cloud's place can still be measured from it.
        f.StepSeconds(1.05f);
        Assert.True(item.IsDestroyed);
        var cloud = f.World.AllRenderers.First(r => r.Object.Name.StartsWith("PoisonCloud", StringComparison.Ordinal)).Object.Parent!;
        // Two units ahead of where the head was when it ate (the roll-back has moved it a little since).
        Assert.InRange(Vector3.Distance(head.Position + 2 * head.Forward, cloud.Transform.Position), 0, 0.2f);
        f.StepSeconds(0.2f);
        Assert.Equal(13 + 3 - 1 - 1, f.Count);
        f.StepSeconds(3f);
        Assert.DoesNotContain(f.World.AllRenderers, r => r.Object.Name.StartsWith("PoisonCloud", StringComparison.Ordinal));
    }
}
