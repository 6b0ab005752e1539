using System.Numerics;
using Snake3D.Platform.Rendering;
using Snake3D.Platform.Runtime;
using Snake3D.Platform.UI;

namespace Snake3D.Game.Scene;

// Interface stub: the game-flow work replaces this file with the real scene. Until then it shows the level
// floor, a few lit shapes (red on the right, blue on the left), the sky, a dimming sun and a button.
public static class GameScene
{
    /// <summary>Builds the whole scene of the game into <paramref name="world"/>, once, at start.</summary>
    public static void Build(World world, StartOptions options)
    {
        world.BuildScene(() =>
        {
            var g = world.Graphics;
            g.Sky = new SkyMaterial("Day");
            g.FogStart = 25f;
            g.FogEnd = 80f;
            var cam = world.Create("Camera").Add(new Camera());
            cam.Transform.Position = new Vector3(16, 10, -8);
            cam.Transform.LookAt(new Vector3(16, 0, 15));
            g.MainCamera = cam;

            var sun = world.Create("Sun");
            sun.Add(new Light { Color = Color.FromHex("#fff1d8"), Intensity = 1.1f });
            sun.Add(new Dimming());
            sun.Transform.LookAt(new Vector3(-0.5f, -1.2f, 0.8f));
            var lamp = world.Create("Lamp");
            lamp.Add(new Light { Kind = LightKind.Point, Color = Color.FromHex("#ffb347"), Intensity = 1.5f, Range = 9f });
            lamp.Transform.Position = new Vector3(16, 2.5f, 10);

            var grass = new Texture("Grass", 64, 64).Fill(static (u, v) =>
            {
                bool dark = (u < 0.5f) ^ (v < 0.5f);
                float n = MathF.Abs(MathF.Sin(u * 913.7f + v * 421.3f) * 43758.5f % 1f) * 0.08f;
                var c = dark ? Color.FromHex("#5d9e3f") : Color.FromHex("#6fb24a");
                return new Color(c.R - n, c.G - n, c.B - n);
            });
            var floor = new MeshBuilder();
            floor.Quad(new(0, 0, 0), new(0, 0, 31), new(31, 0, 31), new(31, 0, 0), 15.5f);
            Shape(world, "Floor", floor.ToMesh("Floor"), new Material("Floor") { Texture = grass }, Vector3.Zero);

            var shapes = new MeshBuilder();
            shapes.Box(new Vector3(0, 0.5f, 0), Vector3.One);
            var box = shapes.ToMesh("Box");
            shapes = new MeshBuilder();
            shapes.Sphere(Vector3.Zero, 0.6f, 16, 10);
            var ball = shapes.ToMesh("Ball");
            shapes = new MeshBuilder();
            shapes.Lathe(Vector3.Zero, [new(0.8f, 0), new(0.6f, 1.5f), new(0.7f, 1.8f), new(0f, 3f)], 8);
            var tower = shapes.ToMesh("Tower");
            Shape(world, "RightBox", box, new Material("Red") { Color = Color.FromHex("#d64545") }, new Vector3(24.5f, 0, 12.5f));
            Shape(world, "LeftBall", ball, new Material("Blue") { Color = Color.FromHex("#3f6fd6") }, new Vector3(7.5f, 0.6f, 12.5f));
            Shape(world, "Tower", tower, new Material("Stone") { Color = Color.FromHex("#c9b79c") }, new Vector3(16.5f, 0, 22.5f));
            Shape(world, "Glow", ball, new Material("Glow") { Color = Color.FromHex("#ffd27a"), Emission = Color.FromHex("#a06010") }, new Vector3(16, 2.5f, 10));
            var brick = new Material("Brick") { Color = Color.FromHex("#a0522d") };
            for (int x = 0; x < 31; x += 2) Shape(world, "Brick", box, brick, new Vector3(x + 0.5f, 0, 30.5f));

            var canvas = world.Create("Canvas").Add(new UiCanvas());
            world.Create("Title", canvas.Object).Add(new UiText { Text = "Snake 3D", FontSize = 64, Anchor = new(0.5f, 0f), Pivot = new(0.5f, 0f), Position = new(0, 30), Size = new(800, 90) });
            var play = world.Create("Play", canvas.Object).Add(new UiButton { Label = "Play", FontSize = 36, Anchor = new(0.5f, 1f), Pivot = new(0.5f, 1f), Position = new(0, -40), Size = new(240, 72) });
            play.AddListener(() => world.Log("play pressed"));
        });
    }

    private static void Shape(World world, string name, Mesh mesh, Material material, Vector3 at)
    {
        var obj = world.Create(name);
        obj.Transform.Position = at;
        obj.Add(new MeshRenderer(mesh, material));
    }

    /// <summary>The sun fades over the first minute, as an evening would.</summary>
    private sealed class Dimming : Component
    {
        protected override void Frame()
        {
            if (Object.Get<Light>() is { } light) light.Intensity = 1.1f - 0.6f * MathF.Min((float)Time.Now / 60f, 1f);
        }
    }
}
