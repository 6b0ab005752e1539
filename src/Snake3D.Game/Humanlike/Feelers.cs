using System.Numerics;
using Snake3D.Game.Enemies;
using Snake3D.Game.Flow;
using Snake3D.Game.Snakes;
using Snake3D.Platform.Rendering;
using Snake3D.Platform.Runtime;

namespace Snake3D.Game.Humanlike;

/// <summary>
/// How far the way is clear along a bearing from the head, as a player judges it from the screen: the forest edge,
/// the bricks, rocks and poison in view, the stretch of its own body a bite would cut, and the flies and spiders in
/// view, each with room for the head. What is out of view is not there to it.
/// </summary>
internal sealed class Feelers
{
    private const float Step = 0.25f;
    /// <summary>The head touches the forest about 14.6 units from the level's middle; a player keeps a little off it.</summary>
    private const float RimReach = 14.4f;
    /// <summary>Room kept from a brick's or rock's cell.</summary>
    private const float WallRoom = 0.4f;
    private const float PoisonRoom = 0.75f;
    /// <summary>The head bites a node within one unit.</summary>
    private const float BodyRoom = 1.2f;
    /// <summary>How near a node the head comes, on the ground, when it bites it (the head rides 0.4 above the nodes).</summary>
    private const float BiteReach = 0.95f;
    /// <summary>A spider strikes a head within 2 units of it and creeps about meanwhile; a fly chases a head within 5, and a player gives it a wide berth.</summary>
    private const float SpiderRoom = 3f;
    private const float FlyRoom = 3f;
    /// <summary>Walls farther than this from the head play no part in the next moments.</summary>
    private const int WallRange = 7;

    private readonly bool[,] seenWall = new bool[LevelMap.MaxX, LevelMap.MaxY];
    /// <summary>What it sees that is not a wall, filed under every cell its room reaches into, so a point is tested against its own cell's share only.</summary>
    private readonly List<(Vector2 At, float Room)>?[,] seen = new List<(Vector2, float)>?[LevelMap.MaxX, LevelMap.MaxY];
    private readonly List<List<(Vector2 At, float Room)>> filled = [];

    /// <summary>Takes in what the screen shows now; its own body only while the length still matters.</summary>
    public void Look(World world, Snake snake, Camera camera, int[,] grid)
    {
        Array.Clear(seenWall);
        foreach (var cell in filled) cell.Clear();
        filled.Clear();
        var head = snake.BodyParts[0].Transform.Position;
        int hx = (int)head.X, hz = (int)head.Z;
        for (int x = Math.Max(0, hx - WallRange); x <= Math.Min(LevelMap.MaxX - 1, hx + WallRange); x++)
        for (int z = Math.Max(0, hz - WallRange); z <= Math.Min(LevelMap.MaxY - 1, hz + WallRange); z++)
            if (grid[x, z] is LevelCell.Brick or LevelCell.Obstacle && Sight.Sees(camera, null, new Vector3(x + 0.5f, 0.25f, z + 0.5f)))
                seenWall[x, z] = true;

        var poison = world.WithTag(Tags.PoisonFood);
        for (int i = 0; i < poison.Count; i++)
            if (poison[i].IsLive) See(camera, grid, poison[i].Transform.Position, PoisonRoom);
        var body = snake.BodyParts;
        // Once the portal is open, a bite off the tail costs nothing: the player makes straight for it. Its body
        // running close alongside is no wall ahead: with the head already that near it, only coming nearer still,
        // to a bite, is in the way.
        if (!snake.IsLenReached)
        {
            var flatHead = new Vector2(head.X, head.Z);
            float nearest = float.PositiveInfinity;
            for (int i = snake.MinSnakeLenght; i < body.Count - 2; i++)
                nearest = MathF.Min(nearest, Vector2.Distance(Flat(body[i].Transform.Position), flatHead));
            float room = Math.Clamp(nearest - Step, BiteReach, BodyRoom);
            for (int i = snake.MinSnakeLenght; i < body.Count - 2; i++) See(camera, grid, body[i].Transform.Position, room);
        }
        var enemies = world.WithTag(Tags.MapEnemy);
        for (int i = 0; i < enemies.Count; i++)
        {
            if (!enemies[i].IsLive) continue;
            if (enemies[i].Get<EnemySpider>() is { } spider) See(camera, grid, spider.Spieder.Transform.Position, SpiderRoom);
            else if (enemies[i].Get<EnemyFly>() is { } fly) See(camera, grid, fly.Fly.Transform.Position, FlyRoom);
        }
    }

    /// <summary>How far the way runs clear along <paramref name="bearing"/> (radians from +z towards +x), up to <paramref name="reach"/>.</summary>
    public float Clear(Vector2 from, float bearing, float reach)
    {
        var step = new Vector2(MathF.Sin(bearing), MathF.Cos(bearing)) * Step;
        float d = 0;
        for (var p = from + step; d + Step <= reach; p += step, d += Step)
            if (Blocked(p)) return d;
        return reach;
    }

    /// <summary>How far the way runs clear round the turning circle to <paramref name="side"/> (+1 right, -1 left), up to <paramref name="reach"/>.</summary>
    public float ClearOnTurn(Vector2 from, float heading, int side, float radius, float reach)
    {
        float turn = side * Step / radius, d = 0;
        var p = from;
        for (float bearing = heading; d + Step <= reach; d += Step)
        {
            bearing += turn;
            p += new Vector2(MathF.Sin(bearing), MathF.Cos(bearing)) * Step;
            if (Blocked(p)) return d;
        }
        return reach;
    }

    /// <summary>Whether the head would meet something at <paramref name="p"/> (x, z).</summary>
    public bool Blocked(Vector2 p)
    {
        if (Vector2.Distance(p, Middle) > RimReach) return true;
        for (int x = (int)MathF.Floor(p.X - WallRoom); x <= (int)MathF.Floor(p.X + WallRoom); x++)
        for (int z = (int)MathF.Floor(p.Y - WallRoom); z <= (int)MathF.Floor(p.Y + WallRoom); z++)
            if ((uint)x < LevelMap.MaxX && (uint)z < LevelMap.MaxY && seenWall[x, z]) return true;
        int cx = (int)MathF.Floor(p.X), cz = (int)MathF.Floor(p.Y);
        if ((uint)cx >= LevelMap.MaxX || (uint)cz >= LevelMap.MaxY || seen[cx, cz] is not { } here) return false;
        foreach (var (at, room) in here)
            if (Vector2.DistanceSquared(p, at) < room * room) return true;
        return false;
    }

    public static readonly Vector2 Middle = new(LevelMap.Middle.X, LevelMap.Middle.Z);

    internal static Vector2 Flat(Vector3 p) => new(p.X, p.Z);

    private void See(Camera camera, int[,] grid, Vector3 at, float room)
    {
        if (!Sight.Sees(camera, grid, at with { Y = 0.3f })) return;
        for (int x = Math.Max(0, (int)MathF.Floor(at.X - room)); x <= Math.Min(LevelMap.MaxX - 1, (int)MathF.Floor(at.X + room)); x++)
        for (int z = Math.Max(0, (int)MathF.Floor(at.Z - room)); z <= Math.Min(LevelMap.MaxY - 1, (int)MathF.Floor(at.Z + room)); z++)
        {
            var cell = seen[x, z] ??= [];
            if (cell.Count == 0) filled.Add(cell);
            cell.Add((new Vector2(at.X, at.Z), room));
        }
    }
}
