/*
 * Checks that the level number alone settles how a level looks, and that a replay after a capture
 * rebuilds the field without leftovers. Each test builds a GameFixture, puts level text into its
 * built-in texts, starts play through the controller and steps a frame so that the load has run.
 * The assertions then read the map's day objects, sky, fence index, ground material and tagged
 * objects.
 */
using Snake3D.Game.Field;
using Snake3D.Game.Flow;
using Snake3D.Game.Tests.Scene;
using Snake3D.Platform.Rendering;
using Snake3D.Platform.Runtime;

namespace Snake3D.Game.Tests.Flow;

public sealed class LevelLookTests
{
    /// <summary>
    /// Private to the class, so the public theory method takes its day as object and casts it back:
    /// a public method cannot have a less accessible type in its signature.
    /// </summary>
    private enum Day { Sunny, Scary, Rainy }

    /// <summary>Three fences, four floors and four bricks, each told apart by name.</summary>
    private static void GiveLooks(GameFixture f)
    {
        // The names carry the index, so an assertion can tell which entry was picked. The lists
        // have different lengths, three and four, so that fence and floor cycle apart.
        var map = f.Map;
        map.BorderVegetation = [.. Enumerable.Range(0, 3).Select(i =>
            f.World.Create("fence" + i).Add(new Fence { Trees = [new Template("tree" + i, _ => { })] }))];
        map.Floor = [.. Enumerable.Range(0, 4).Select(i => new Material("floor" + i))];
        map.Bricks = [.. Enumerable.Range(0, 4).Select(i => new Template("brick" + i, _ => { }))];
    }

    /// <summary>
    /// In these rows the fence is (level - 1) % 3 and the floor and brick are (level - 1) % 4:
    /// level 8 gives 7 % 3 = 1 and 7 % 4 = 3. Sky 0 goes with the sunny rows and sky 1 with the
    /// others.
    /// </summary>
    [Theory]
    [InlineData(1, Day.Sunny, 0, 0, 0)]
    [InlineData(2, Day.Rainy, 1, 1, 1)]
    [InlineData(3, Day.Sunny, 0, 2, 2)]
    [InlineData(4, Day.Scary, 1, 0, 3)]
    [InlineData(7, Day.Sunny, 0, 0, 2)]
    [InlineData(8, Day.Rainy, 1, 1, 3)]
    [InlineData(20, Day.Rainy, 1, 1, 3)]
    [InlineData(40, Day.Scary, 1, 0, 3)]
    public void The_level_number_picks_the_day_type_sky_fence_floor_and_brick(int level, object day, int sky, int fence, int floorAndBrick)
    {
        using var f = new GameFixture();
        // One cell with code 1 yields one obstacle, which lets Assert.Single below read the
        // brick's name.
        f.BuiltIn.Texts[level.ToString()] = GameFixture.Level((2, 2, 1));
        GiveLooks(f);
        f.Controller.Play(level);
        f.Step();

        var map = f.Map;
        Assert.Equal((Day)day == Day.Sunny, map.SunnyDay.ActiveSelf);
        Assert.Equal((Day)day == Day.Scary, map.ScaryDay.ActiveSelf);
        Assert.Equal((Day)day == Day.Rainy, map.RainyDay.ActiveSelf);
        Assert.Same(map.Skyboxs[sky], f.World.Graphics.Sky);
        Assert.Equal(fence, map.FI);
        Assert.All(f.Tagged("Vegetation"), o => Assert.Equal("tree" + fence, o.Name));
        Assert.Equal(Enumerable.Range(0, 3).Select(i => i == fence), map.BorderVegetation.Select(b => b.Object.ActiveSelf));
        Assert.Same(map.Floor[floorAndBrick], map.GroundPlane.Get<MeshRenderer>()!.Material);
        Assert.Equal("brick" + floorAndBrick, Assert.Single(f.Tagged("Obstacle")).Name);
    }

    [Fact]
    public void A_replay_keeps_the_look_but_removes_the_previous_objects_and_food()
    {
        using var f = new GameFixture();
        f.BuiltIn.Texts["2"] = GameFixture.Level((2, 2, 1), (6, 6, 3), (9, 9, 4));
        f.Controller.Play(2);
        f.Step();
        var food = f.World.Create("old food");
        food.Tag = "Food";
        f.Map.SnakeCapt();
        // Outlasts the wait of about 3 s between a capture and the replay, so the counts below are
        // those of the rebuilt level; leftovers from the first load would raise them.
        f.StepSeconds(3.2f);
        Assert.Equal(2, f.Map.Lifes);
        Assert.Equal(LevelMap.STATE.cmGameInProgress, f.Map.CurrentState);
        Assert.True(f.Map.RainyDay.ActiveSelf);
        Assert.Equal(2, f.Tagged("Obstacle").Count);
        Assert.Single(f.Tagged("PoisonFood"));
        Assert.Equal(5, f.Tagged("Vegetation").Count(o => o.Transform.Position.Y == 0));
    }
}
