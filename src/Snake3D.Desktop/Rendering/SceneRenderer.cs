using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;
using Snake3D.Platform.Rendering;
using Color = Snake3D.Platform.Rendering.Color;
using Snake3D.Platform.Runtime;
using GameMaterial = Snake3D.Platform.Rendering.Material;

namespace Snake3D.Desktop.Rendering;

/// <summary>
/// Draws the world's 3D scene from its main camera: every active renderer in view with the lit shader, opaque
/// ones grouped by material and mesh (fewer uniform changes), then the sky behind them, then see-through ones
/// back to front.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private readonly record struct DrawItem(MeshRenderer Renderer, GpuMesh Gpu, Matrix4x4 Model, float Distance);

    private static readonly Comparison<DrawItem> ByMaterialThenMesh = static (a, b) =>
    {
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
    private readonly Texture2D _white;
    private Raylib_cs.Material _material;
    private long _frame;

    public SceneRenderer()
    {
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _lit.Shader;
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
        Raylib.ClearBackground(LinearColor.ToRaylib(FogColor(settings)));
        if (camera is null || !camera.IsActiveAndEnabled) return;

        Raylib.BeginMode3D(new Camera3D(Vector3.UnitZ, Vector3.Zero, Vector3.UnitY, camera.FieldOfView, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(ViewMath.ToRaylib(ViewMath.Projection(camera)));
        Rlgl.SetMatrixModelView(ViewMath.ToRaylib(ViewMath.View(camera)));
        var eye = ViewMath.MirrorPoint(camera.Transform.Position);
        Collect(world, camera);
        _lit.SetFrame(eye, settings, FogColor(settings), world.AllLights);
        _material.Shader = _lit.Shader;
        _opaque.Sort(ByMaterialThenMesh);
        DrawAll(_opaque);
        // After the opaque objects, so only the pixels they left uncovered pay for the sky.
        if (settings.Sky is { } sky) _sky.Draw(sky, settings.SkyTint, eye, (float)world.Time.Now);
        if (_transparent.Count > 0)
        {
            _transparent.Sort(FarthestFirst);
            Rlgl.DisableDepthMask();
            DrawAll(_transparent);
            Rlgl.EnableDepthMask();
        }
        DrawnLastFrame = _opaque.Count + _transparent.Count;
        _opaque.Clear();
        _transparent.Clear();
        Raylib.EndMode3D();
        _meshes.Sweep(_frame);
    }

    private void Collect(World world, Camera camera)
    {
        var renderers = world.AllRenderers;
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
            var item = new DrawItem(r, gpu, model, Vector3.DistanceSquared(center, eye));
            (material.IsTransparent ? _transparent : _opaque).Add(item);
        }
    }

    private unsafe void DrawAll(List<DrawItem> items)
    {
        GameMaterial? current = null;
        foreach (var item in items)
        {
            var material = item.Renderer.Material!;
            if (material != current)
            {
                current = material;
                _lit.SetMaterial(material);
                _material.Maps[0].Texture = material.Texture is { } t ? _textures.Get(t) : _white;
            }
            Raylib.DrawMesh(item.Gpu.Mesh, _material, ViewMath.ToRaylib(ViewMath.Model(item.Model)));
        }
    }

    public void Dispose()
    {
        _meshes.Dispose();
        _textures.Dispose();
        _sky.Dispose();
        _lit.Dispose();
    }
}
