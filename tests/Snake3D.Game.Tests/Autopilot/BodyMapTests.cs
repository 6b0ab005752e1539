using System.Numerics;
using Snake3D.Game.Pilot;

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
                    if (inside != map.Bites(x, z, 1.5f) || (inside && always) != map.Bites(x, z, 0.5f))
                        Assert.Fail($"cell ({i}, {j}) of a circle of {radius} at {place}");
                }
        }
    }
    // A body marked head first, each window starting and ending no later than the one before, as the autopilot marks
    // it; now and then out of that order, which must be marked the ordinary way. Both maps must bite alike everywhere.
    [Fact]
    public void A_chain_marked_head_first_bites_where_its_nodes_marked_one_by_one_do()
    {
        var random = new Random(3);
        for (int run = 0; run < 12; run++)
        {
            var chained = new BodyMap();
            var single = new BodyMap();
            chained.Clear();
            single.Clear();
            var travels = new List<float> { 0 };
            var place = new Vector3(5 + random.NextSingle() * 21, 0, 5 + random.NextSingle() * 21);
            Vector3 low = place, high = place;
            float from = 6, until = 30;
            for (int node = 0; node < 60; node++)
            {
                place += new Vector3(random.NextSingle() - 0.5f, 0, random.NextSingle() - 0.5f) * 0.5f;
                (low, high) = (Vector3.Min(low, place), Vector3.Max(high, place));
                bool outOfOrder = run % 3 == 2 && node == 30;
                from = outOfOrder ? from + 2 : MathF.Max(0, from - 0.25f);
                until = outOfOrder ? until + 3 : until - 0.25f;
                travels.Add(from);
                travels.Add(until);
                chained.MarkChained(place, 1.15f, from, until);
                single.Mark(place, 1.15f, from, until);
            }
            foreach (float t in travels)
                for (float x = low.X - 1.5f; x < high.X + 1.5f; x += Cell)
                    for (float z = low.Z - 1.5f; z < high.Z + 1.5f; z += Cell)
                        if (single.Bites(x, z, t) != chained.Bites(x, z, t)) Assert.Fail($"run {run}, ({x}, {z}) after {t}");
        }
    }
    [Fact]
    public void Forgetting_the_enemies_keeps_the_body()
    {
        var map = new BodyMap();
        map.Clear();
        map.Mark(new Vector3(10, 0, 10), 1, 2, 4);
        map.MarkAlways(new Vector3(20, 0, 20), 1);
        map.MarkAlways(new Vector3(10, 0, 10), 1);
        map.ForgetAlways();
        Assert.Equal((false, true, false, false), (map.Bites(10, 10, 1), map.Bites(10, 10, 3), map.Bites(10, 10, 5), map.Bites(20, 20, 3)));
        map.MarkAlways(new Vector3(20, 0, 20), 1);
        Assert.True(map.Bites(20, 20, 3));
        map.Clear();
        Assert.Equal((false, false), (map.Bites(10, 10, 3), map.Bites(20, 20, 3)));
    }
}
