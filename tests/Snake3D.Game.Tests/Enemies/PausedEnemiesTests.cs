/*
 * Brings a fly, a spider, a monster and a dragon to the brink of acting, pauses them for 30
 * seconds through the shared state, then resumes and expects each to act once.
 */
using System.Numerics;
using Snake3D.Game.Flow;

namespace Snake3D.Game.Tests.Enemies;

public sealed class PausedEnemiesTests
{
    [Fact]
    public void While_paused_the_enemies_hold_still_and_harm_nothing_then_carry_on_from_where_they_were()
    {
        var f = new EnemyFixture();
        var head = f.Head.Position;
        var fly = f.Fly(head + new Vector3(1.5f, 0.1f, 0));
        var spider = f.Spider(head + f.Head.Forward);
        var monster = f.Monster(f.World.Create("Guide"));
        var dragon = f.Dragon(new Vector3(8, 1, 8));
        f.Step();
        dragon.Dragon.Transform.Position = new Vector3(8, 1, 8);
        f.Food(new Vector3(8.3f, 1, 8));
        // Less than one frame of 1/60 s, so an unpaused step would use it up; finding it unchanged
        // later shows that timers stop too.
        fly.DontHuntTime = spider.DontHuntTime = 0.01f;
        monster.StartActiveHunting();
        monster.SkipTime = 3.5f;
        monster.Transform.Position = head + 3 * f.Head.Forward;
        dragon.FindTargetToAttack();

        f.World.State<SharedState>().GameIsPauses = true;
        // Compared for exact equality afterwards, so even the slightest drift during the pause
        // fails.
        var held = (fly.Fly.Transform.Position, spider.Spieder.Transform.Position, monster.Transform.Position, dragon.Dragon.Transform.Position);
        f.StepSeconds(30);
        Assert.Empty(f.Log.Lines);
        Assert.Equal(3, f.Map.Lifes);
        Assert.Equal(1, f.World.CountWithTag("Food"));
        Assert.Equal(held, (fly.Fly.Transform.Position, spider.Spieder.Transform.Position, monster.Transform.Position, dragon.Dragon.Transform.Position));
        Assert.Equal(0.01f, fly.DontHuntTime);

        f.World.State<SharedState>().GameIsPauses = false;
        f.StepSeconds(1.5f);
        Assert.Single(f.Times("fly bites"));
        Assert.Single(f.Times("spider strikes"));
        Assert.Single(f.Times("dragon takes food"));
        // The monster's catch costs the one life; the bite, the strike and the eaten food cost
        // none.
        Assert.Equal(2, f.Map.Lifes);
    }
}
