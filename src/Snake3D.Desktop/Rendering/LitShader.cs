using System.Numerics;
using Raylib_cs;
using Snake3D.Platform.Rendering;
using Color = Snake3D.Platform.Rendering.Color;
using GameMaterial = Snake3D.Platform.Rendering.Material;

namespace Snake3D.Desktop.Rendering;

/// <summary>
/// Our lit shader on the GPU and its uniforms: the frame's lights and fog, then each material's colours. One
/// program is built per number of lights in use, the first time that number comes up, and kept; each comes in two
/// forms that take the same uniforms, one drawing a single object and one drawing many copies of a mesh at once.
/// </summary>
internal sealed class LitShader : IDisposable
{
    private readonly LitProgram?[,,] _programs = new LitProgram?[2, LitShaderSource.MaxDirectional + 1, LitShaderSource.MaxPoint + 1];
    private readonly Vector3[] _dirDir = new Vector3[LitShaderSource.MaxDirectional];
    private readonly Vector3[] _dirCol = new Vector3[LitShaderSource.MaxDirectional];
    private readonly Vector3[] _pointPos = new Vector3[LitShaderSource.MaxPoint];
    private readonly Vector3[] _pointCol = new Vector3[LitShaderSource.MaxPoint];
    private readonly float[] _pointRange = new float[LitShaderSource.MaxPoint];
    private LitProgram _current, _currentInstanced;

    public LitShader() => (_current, _currentInstanced) = (Program(0, 0, false), Program(0, 0, true));

    /// <summary>The program for this frame's lights, chosen by <see cref="SetFrame"/>.</summary>
    public Shader Shader => _current.Shader;

    /// <summary>The same program for many copies of one mesh in one draw.</summary>
    public Shader InstancedShader => _currentInstanced.Shader;

    /// <summary>Sets what is the same for the whole frame; positions and directions are in raylib (mirrored) space.</summary>
    public void SetFrame(Vector3 viewPosition, RenderSettings settings, Color fogColor, IReadOnlyList<Light> lights)
    {
        int dirs = 0, points = 0;
        for (int i = 0; i < lights.Count; i++)
        {
            var light = lights[i];
            if (!light.IsActiveAndEnabled || light.Intensity <= 0f) continue;
            var color = LinearColor.LinearRgb(light.Color, light.Intensity);
            if (light.Kind == LightKind.Directional && dirs < _dirDir.Length)
            {
                _dirDir[dirs] = Vector3.Normalize(ViewMath.MirrorPoint(light.Transform.Forward));
                _dirCol[dirs++] = color;
            }
            else if (light.Kind == LightKind.Point && points < _pointPos.Length)
            {
                _pointPos[points] = ViewMath.MirrorPoint(light.Transform.Position);
                _pointCol[points] = color;
                _pointRange[points++] = Math.Max(light.Range, 0.01f);
            }
        }
        _current = Program(dirs, points, false);
        _currentInstanced = Program(dirs, points, true);
        foreach (var p in (ReadOnlySpan<LitProgram>)[_current, _currentInstanced])
            SetFrame(p, viewPosition, settings, fogColor, dirs, points);
    }

    private void SetFrame(LitProgram p, Vector3 viewPosition, RenderSettings settings, Color fogColor, int dirs, int points)
    {
        Set(p, p.ViewPos, viewPosition, ShaderUniformDataType.Vec3);
        Set(p, p.Ambient, LinearColor.LinearRgb(settings.Ambient, 1f), ShaderUniformDataType.Vec3);
        Set(p, p.FogColor, LinearColor.LinearRgb(fogColor, 1f), ShaderUniformDataType.Vec3);
        Set(p, p.FogStart, settings.FogStart, ShaderUniformDataType.Float);
        Set(p, p.FogEnd, settings.FogEnd, ShaderUniformDataType.Float);
        if (dirs > 0)
        {
            Raylib.SetShaderValueV(p.Shader, p.DirDirections, _dirDir, ShaderUniformDataType.Vec3, dirs);
            Raylib.SetShaderValueV(p.Shader, p.DirColors, _dirCol, ShaderUniformDataType.Vec3, dirs);
        }
        if (points > 0)
        {
            Raylib.SetShaderValueV(p.Shader, p.PointPositions, _pointPos, ShaderUniformDataType.Vec3, points);
            Raylib.SetShaderValueV(p.Shader, p.PointColors, _pointCol, ShaderUniformDataType.Vec3, points);
            Raylib.SetShaderValueV(p.Shader, p.PointRanges, _pointRange, ShaderUniformDataType.Float, points);
        }
    }

    /// <summary>Sets a material's colours on the program that draws single objects, or on the one that draws copies.</summary>
    public void SetMaterial(GameMaterial material, bool instanced)
    {
        var p = instanced ? _currentInstanced : _current;
        var c = material.Color;
        Set(p, p.BaseColor, new Vector4(c.R, c.G, c.B, c.A), ShaderUniformDataType.Vec4);
        Set(p, p.Emission, LinearColor.LinearRgb(material.Emission, 1f), ShaderUniformDataType.Vec3);
        Set(p, p.TexScale, material.TextureScale, ShaderUniformDataType.Float);
        Set(p, p.Unlit, material.Unlit ? 1 : 0, ShaderUniformDataType.Int);
        Set(p, p.Highlight, material.Highlight, ShaderUniformDataType.Float);
    }

    private LitProgram Program(int dirs, int points, bool instanced) =>
        _programs[instanced ? 1 : 0, dirs, points] ??= new LitProgram(dirs, points, instanced);

    private static void Set<T>(LitProgram p, int location, T value, ShaderUniformDataType type) where T : unmanaged =>
        Raylib.SetShaderValue(p.Shader, location, value, type);

    public void Dispose()
    {
        foreach (var p in _programs)
            if (p is not null) Raylib.UnloadShader(p.Shader);
    }

    /// <summary>One compiled program and where its uniforms are.</summary>
    private sealed class LitProgram
    {
        public readonly Shader Shader;
        public readonly int BaseColor, Emission, TexScale, Unlit, Highlight, ViewPos, Ambient;
        public readonly int DirDirections, DirColors, PointPositions, PointColors, PointRanges;
        public readonly int FogColor, FogStart, FogEnd;

        public unsafe LitProgram(int dirs, int points, bool instanced)
        {
            Shader = Raylib.LoadShaderFromMemory(LitShaderSource.Vertex(instanced), LitShaderSource.Fragment(dirs, points));
            // raylib hands each copy's model matrix to the attribute at this place.
            if (instanced) Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
            int Loc(string name) => Raylib.GetShaderLocation(Shader, name);
            BaseColor = Loc("baseColor");
            Emission = Loc("emission");
            TexScale = Loc("texScale");
            Unlit = Loc("unlit");
            Highlight = Loc("highlight");
            ViewPos = Loc("viewPos");
            Ambient = Loc("ambient");
            DirDirections = Loc("dirDirections");
            DirColors = Loc("dirColors");
            PointPositions = Loc("pointPositions");
            PointColors = Loc("pointColors");
            PointRanges = Loc("pointRanges");
            FogColor = Loc("fogColor");
            FogStart = Loc("fogStart");
            FogEnd = Loc("fogEnd");
        }
    }
}
