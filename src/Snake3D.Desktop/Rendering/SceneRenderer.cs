using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Snake3D.Platform.Rendering;
using Color = Snake3D.Platform.Rendering.Color;
using Snake3D.Platform.Runtime;
using GameMaterial = Snake3D.Platform.Rendering.Material;

namespace Snake3D.Desktop.Rendering;

/// <summary>
/// Draws the world's 3D scene from its main camera: every active renderer in view (its guests' too) with the lit shader, opaque
/// ones from small to big, grouped by material and mesh (fewer uniform changes), then the sky behind them, then
/// see-through ones back to front. Many opaque copies of one mesh in one material (a level's bricks) go in one
/// draw: a software renderer pays much of its cost per draw, whatever the draw's size.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    /// <param name="SizeClass">How big the object is, in steps of a doubling of its bounding sphere's radius.</param>
    private readonly record struct DrawItem(MeshRenderer Renderer, GpuMesh Gpu, Matrix4x4 Model, float Distance, int SizeClass);

    /// <summary>
    /// Small objects first, then by material and mesh: the big ones (the ground) come last, so where a small one
    /// already stands in front the renderer skips their pixels instead of shading them and then drawing over them.
    /// </summary>
    private static readonly Comparison<DrawItem> BySizeThenMaterialThenMesh = static (a, b) =>
    {
        int s = a.SizeClass.CompareTo(b.SizeClass);
        if (s != 0) return s;
        int m = RuntimeHelpers.GetHashCode(a.Renderer.Material).CompareTo(RuntimeHelpers.GetHashCode(b.Renderer.Material));
        return m != 0 ? m : RuntimeHelpers.GetHashCode(a.Renderer.Mesh).CompareTo(RuntimeHelpers.GetHashCode(b.Renderer.Mesh));
    };

    private static readonly Comparison<DrawItem> FarthestFirst = static (a, b) => b.Distance.CompareTo(a.Distance);

    private static readonly Color NoSkyFog = new SkyMaterial("none").FogColor;

    private readonly LitShader _lit = new();
    private readonly SkyDome _sky = new();
    private readonly GpuMeshCache _meshes = new();
    private readonly GpuTextureCache _textures = new();
    private readonly List<DrawItem> _opaque = [];
    private readonly List<DrawItem> _transparent = [];
    private readonly List<DrawItem> _warmOpaque = [];
    private readonly List<DrawItem> _warmTransparent = [];
    // For each material, the light counts (a bit each) whose programs have drawn it.
    private readonly Dictionary<GameMaterial, ulong> _builtCounts = new(ReferenceEqualityComparer.Instance);
    private readonly Texture2D _white;
    private readonly Matrix4x4[] _copies = new Matrix4x4[MaxCopies];
    private Raylib_cs.Material _material;
    private Raylib_cs.Material _copiesMaterial;
    private long _frame;

    public SceneRenderer()
    {
        _material = Raylib.LoadMaterialDefault();
        _copiesMaterial = Raylib.LoadMaterialDefault();
        _white = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    /// <summary>Objects drawn in the last frame, after leaving out those outside the view.</summary>
    public int DrawnLastFrame { get; private set; }

    public GpuMeshCache Meshes => _meshes;

    public GpuTextureCache Textures => _textures;

    /// <summary>The colour behind everything: the fog's, which is the sky's horizon under the sky's tint.</summary>
    public static Color FogColor(RenderSettings settings) => (settings.Sky?.Horizon ?? NoSkyFog) * settings.SkyTint;

    public unsafe void Draw(World world)
    {
        _frame++;
        var settings = world.Graphics;
        var camera = settings.MainCamera;
        if (camera is null || !camera.IsActiveAndEnabled)
        {
            ScreenClear.Everything(LinearColor.ToRaylib(FogColor(settings)));
            return;
        }

        Raylib.BeginMode3D(new Camera3D(Vector3.UnitZ, Vector3.Zero, Vector3.UnitY, camera.FieldOfView, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(ViewMath.ToRaylib(ViewMath.Projection(camera)));
        Rlgl.SetMatrixModelView(ViewMath.ToRaylib(ViewMath.View(camera)));
        var eye = ViewMath.MirrorPoint(camera.Transform.Position);
        Collect(world.AllRenderers, camera);
        Collect(settings.Guests, camera);
        _lit.SetFrame(eye, settings, FogColor(settings), world.AllLights);
        _opaque.Sort(BySizeThenMaterialThenMesh);
        _transparent.Sort(FarthestFirst);
        WarmUpOtherLightCounts(world);
        // After the warm-up, which leaves a pixel drawn.
        ScreenClear.Everything(LinearColor.ToRaylib(FogColor(settings)));
        DrawAll(_opaque, copiesTogether: true);
        // After the opaque objects, so only the pixels they left uncovered pay for the sky.
        if (settings.Sky is { } sky) _sky.Draw(sky, settings.SkyTint, eye, (float)world.Time.Now);
        DrawSeeThrough(_transparent);
        DrawnLastFrame = _opaque.Count + _transparent.Count;
        _opaque.Clear();
        _transparent.Clear();
        Raylib.EndMode3D();
        _meshes.Sweep(_frame);
    }

    /// <summary>See-through objects, sorted back to front, are drawn one by one and leave the depth as it is.</summary>
    private void DrawSeeThrough(List<DrawItem> items)
    {
        if (items.Count == 0) return;
        Rlgl.DisableDepthMask();
        DrawAll(items, copiesTogether: false);
        Rlgl.EnableDepthMask();
    }

    /// <summary>
    /// Lights come on during play (the night's, the monster's glow, a lightning flash), and each count of lights has
    /// a program of its own, whose machine code a software renderer builds the first time it draws each material with
    /// it: hundreds of milliseconds at nightfall. So each material is also drawn, into one pixel before the screen
    /// is cleared, with the programs for the other counts of point lights the scene may light (one count a frame),
    /// the first frames it is seen, and the cost comes when a level starts rather than in play.
    /// </summary>
    private void WarmUpOtherLightCounts(World world)
    {
        // Not in the first frame, which the start waits for.
        if (_frame == 1) return;
        int most = Math.Min(Math.Max(PointLights(world.AllLights), world.Graphics.PointLightsAtMost), LitShaderSource.MaxPoint);
        var (dirs, points) = _lit.LightCounts;
        ulong drawn = CountBit(dirs, points), wanted = (CountBit(dirs, most) << 1) - CountBit(dirs, 0);
        ulong missing = Missing(_opaque, drawn, wanted) | Missing(_transparent, drawn, wanted);
        if (missing == 0) return;
        int warm = BitOperations.TrailingZeroCount(missing) - BitOperations.TrailingZeroCount(CountBit(dirs, 0));
        ulong bit = CountBit(dirs, warm);
        TakeMissing(_opaque, _warmOpaque, bit);
        TakeMissing(_transparent, _warmTransparent, bit);
        _lit.BeginWarmUp(dirs, warm);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(0, 0, 1, 1);
        DrawAll(_warmOpaque, copiesTogether: true);
        DrawSeeThrough(_warmTransparent);
        Rlgl.DisableScissorTest();
        _lit.EndWarmUp();
        _warmOpaque.Clear();
        _warmTransparent.Clear();
    }

    private static ulong CountBit(int dirs, int points) => 1UL << (dirs * (LitShaderSource.MaxPoint + 1) + points);

    private static int PointLights(IReadOnlyList<Light> lights)
    {
        int n = 0;
        for (int i = 0; i < lights.Count; i++)
            if (lights[i].Kind == LightKind.Point) n++;
        return n;
    }

    /// <summary>
    /// Notes the counts the frame draws its materials with; returns the wanted counts some material lacks. It runs
    /// every frame, so a run of items in one material (the opaque ones are sorted so) is looked up once.
    /// </summary>
    private ulong Missing(List<DrawItem> items, ulong drawn, ulong wanted)
    {
        ulong missing = 0;
        GameMaterial? last = null;
        for (int i = 0; i < items.Count; i++)
        {
            var material = items[i].Renderer.Material!;
            if (ReferenceEquals(material, last)) continue;
            last = material;
            ref ulong done = ref CollectionsMarshal.GetValueRefOrAddDefault(_builtCounts, material, out _);
            done |= drawn;
            missing |= wanted & ~done;
        }
        return missing;
    }

    private void TakeMissing(List<DrawItem> items, List<DrawItem> into, ulong bit)
    {
        for (int i = 0; i < items.Count; i++)
        {
            ref ulong done = ref CollectionsMarshal.GetValueRefOrNullRef(_builtCounts, items[i].Renderer.Material!);
            if ((done & bit) != 0) continue;
            into.Add(items[i]);
        }
        for (int i = 0; i < into.Count; i++) CollectionsMarshal.GetValueRefOrNullRef(_builtCounts, into[i].Renderer.Material!) |= bit;
    }

    private void Collect(IReadOnlyList<MeshRenderer> renderers, Camera camera)
    {
        var eye = camera.Transform.Position;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.Mesh is not { } mesh || r.Material is not { } material || !r.IsActiveAndEnabled) continue;
            var model = r.Transform.LocalToWorld;
            var center = Vector3.Transform(mesh.Bounds.Center, model);
            var scale = Vector3.Abs(r.Transform.LossyScale);
            float radius = mesh.Bounds.Size.Length() * 0.5f * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
            if (!ViewMath.SphereVisible(camera, center, radius)) continue;
            if (_meshes.Get(mesh, _frame) is not { } gpu) continue;
            var item = new DrawItem(r, gpu, model, Vector3.DistanceSquared(center, eye), SizeClass(radius));
            (material.IsTransparent ? _transparent : _opaque).Add(item);
        }
    }

    private static int SizeClass(float radius) => radius <= 0.25f ? 0 : 1 + (int)MathF.Log2(radius * 4f);

    /// <summary>Fewer copies than this are drawn one by one: below it one draw saves less than it costs to set up.</summary>
    private const int MinCopies = 6;
    private const int MaxCopies = 1024;

    private unsafe void DrawAll(List<DrawItem> items, bool copiesTogether)
    {
        GameMaterial? current = null, currentCopies = null;
        for (int i = 0; i < items.Count;)
        {
            var item = items[i];
            var material = item.Renderer.Material!;
            int run = copiesTogether ? RunLength(items, i) : 1;
            if (run >= MinCopies)
            {
                if (material != currentCopies)
                {
                    currentCopies = material;
                    _copiesMaterial.Shader = _lit.SetMaterial(material, instanced: true);
                    _copiesMaterial.Maps[0].Texture = TextureOf(material);
                }
                for (int k = 0; k < run; k++) _copies[k] = ViewMath.ToRaylib(ViewMath.Model(items[i + k].Model));
                Raylib.DrawMeshInstanced(item.Gpu.Mesh, _copiesMaterial, _copies, run);
                i += run;
                continue;
            }
            if (material != current)
            {
                current = material;
                _material.Shader = _lit.SetMaterial(material, instanced: false);
                _material.Maps[0].Texture = TextureOf(material);
            }
            Raylib.DrawMesh(item.Gpu.Mesh, _material, ViewMath.ToRaylib(ViewMath.Model(item.Model)));
            i++;
        }
    }

    /// <summary>How many items from <paramref name="start"/> on share its material and mesh (they are sorted so).</summary>
    private static int RunLength(List<DrawItem> items, int start)
    {
        var first = items[start];
        int end = start + 1;
        while (end < items.Count && end - start < MaxCopies && items[end].Renderer.Material == first.Renderer.Material && items[end].Gpu == first.Gpu) end++;
        return end - start;
    }

    private Texture2D TextureOf(GameMaterial material) => material.Texture is { } t ? _textures.Get(t) : _white;

    public void Dispose()
    {
        _meshes.Dispose();
        _textures.Dispose();
        _sky.Dispose();
        _lit.Dispose();
    }
}
