/*
 * Builds a whole game at level 1 with 300 snake nodes on autopilot and checks that the count
 * survives five seconds of driving.
 */
using Snake3D.Game.Tests.Scene;

namespace Snake3D.Game.Tests.Snakes;

public sealed class LongSnakeTests
{
    [Fact]
    public void A_snake_made_long_for_measuring_starts_the_level_at_its_length_and_keeps_it()
    {
        using var game = new GameFixture(startLevel: 1, autopilot: true, snakeNodes: 300);
        game.Step(2);
        Assert.Equal(300, game.Snake.BodyParts.Count);
        game.StepSeconds(5);
        Assert.InRange(game.Snake.BodyParts.Count, 300, 400);
    }
}
