using System.Numerics;

namespace Snake3D.Game.Tests.Autopilot;

public sealed class BodyMapTests
{
    private const float Cell = ClearanceMap.Cell;

    // Marks go row by row, each row's run of cells found from its ends: every cell must still be exactly the one
    // whose centre the distance test puts inside, for circles anywhere on the map, across its edges and off it.
    [Fact]
    public void A_mark_covers_exactly_the_cells_whose_centres_lie_in_its_circle()
    {
        var random = new Random(7);
        var map = new BodyMap();
        for (int n = 0; n < 400; n++)
        {
            var place = new Vector3(random.NextSingle() * 35 - 2, 0, random.NextSingle() * 35 - 2);
            float radius = n % 10 == 0 ? random.NextSingle() * 0.15f : random.NextSingle() * 3;
            bool always = n % 2 == 0;
            map.Clear();
            if (always) map.MarkAlways(place, radius);
            else map.Mark(place, radius, 1, 2);
            for (int i = 0; i < ClearanceMap.Side; i++)
                for (int j = 0; j < ClearanceMap.Side; j++)
                {
                    float dx = (i + 0.5f) * Cell - place.X, dz = (j + 0.5f) * Cell - place.Z;
                    bool inside = !(dx * dx + dz * dz > radius * radius)
                        && i >= (int)((place.X - radius) / Cell) && i <= (int)((place.X + radius) / Cell)
                        && j >= (int)((place.Z - radius) / Cell) && j <= (int)((place.Z + radius) / Cell);
                    float x = (i + 0.5f) * Cell, z = (j + 0.5f) * Cell;
                    Assert.True(inside == map.Bites(x, z, 1.5f), $"cell ({i}, {j}) of a circle of {radius} at {place}");
                    Assert.Equal(inside && always, map.Bites(x, z, 0.5f));
                }
        }
    }
}
