using System.Numerics;
using Raylib_cs;
using Snake3D.Platform.Rendering;
using Color = Snake3D.Platform.Rendering.Color;
using GameMaterial = Snake3D.Platform.Rendering.Material;

namespace Snake3D.Desktop.Rendering;

/// <summary>
/// Our lit shader on the GPU and its uniforms: the frame's lights and fog, then each material's colours. One
/// program is built per number of lights in use, the first time that number comes up, and kept; each comes in four
/// forms that take the same uniforms: drawing a single object or many copies of a mesh at once, with a texture or
/// without. The frame's uniforms go to a form the first time the frame uses it.
/// </summary>
internal sealed class LitShader : IDisposable
{
    private readonly LitProgram?[,,,] _programs = new LitProgram?[2, 2, LitShaderSource.MaxDirectional + 1, LitShaderSource.MaxPoint + 1];
    private readonly Vector3[] _dirDir = new Vector3[LitShaderSource.MaxDirectional];
    private readonly Vector3[] _dirCol = new Vector3[LitShaderSource.MaxDirectional];
    private readonly Vector3[] _pointPos = new Vector3[LitShaderSource.MaxPoint];
    private readonly Vector3[] _pointCol = new Vector3[LitShaderSource.MaxPoint];
    private readonly float[] _pointRange = new float[LitShaderSource.MaxPoint];
    private Vector3 _viewPosition, _ambient, _fogColor;
    private float _fogStart, _fogEnd;
    private readonly bool[,] _used = new bool[LitShaderSource.MaxDirectional + 1, LitShaderSource.MaxPoint + 1];
    private int _dirs, _points;
    private (int, int) _frameCounts;
    private long _frame;

    /// <summary>Directional and point lights of the frame being drawn.</summary>
    public (int Directional, int Point) LightCounts => _frameCounts;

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
        (_dirs, _points) = _frameCounts = (dirs, points);
        _used[dirs, points] = true;
        _viewPosition = viewPosition;
        _ambient = LinearColor.LinearRgb(settings.Ambient, 1f);
        _fogColor = LinearColor.LinearRgb(fogColor, 1f);
        (_fogStart, _fogEnd) = (settings.FogStart, settings.FogEnd);
        _frame++;
    }

    /// <summary>
    /// Until <see cref="EndWarmUp"/>, draws go to the programs for other light counts, so that their first real use
    /// finds them ready: the driver builds a program's machine code for each way it is drawn the first time it is
    /// drawn so. The frame's light values stand in for the missing lights' (what such a draw shows does not matter).
    /// </summary>
    public void BeginWarmUp(int directional, int point)
    {
        (_dirs, _points) = (directional, point);
        _used[directional, point] = true;
        _frame++;
    }

    public void EndWarmUp()
    {
        (_dirs, _points) = _frameCounts;
        _frame++;
    }

    /// <summary>True once a frame has been drawn (or warmed up) with these light counts.</summary>
    public bool HasDrawn(int directional, int point) => _used[directional, point];

    /// <summary>Sets a material's colours on the right form of this frame's program; returns that form's shader.</summary>
    public Shader SetMaterial(GameMaterial material, bool instanced)
    {
        var p = Current(instanced, textured: material.Texture is not null);
        var c = material.Color;
        Set(p, p.BaseColor, new Vector4(c.R, c.G, c.B, c.A), ShaderUniformDataType.Vec4);
        Set(p, p.Emission, LinearColor.LinearRgb(material.Emission, 1f), ShaderUniformDataType.Vec3);
        Set(p, p.TexScale, material.TextureScale, ShaderUniformDataType.Float);
        Set(p, p.Unlit, material.Unlit ? 1 : 0, ShaderUniformDataType.Int);
        Set(p, p.Highlight, material.Highlight, ShaderUniformDataType.Float);
        return p.Shader;
    }

    private LitProgram Current(bool instanced, bool textured)
    {
        var p = Program(instanced, textured, _dirs, _points);
        if (p.Frame == _frame) return p;
        p.Frame = _frame;
        Set(p, p.ViewPos, _viewPosition, ShaderUniformDataType.Vec3);
        Set(p, p.Ambient, _ambient, ShaderUniformDataType.Vec3);
        Set(p, p.FogColor, _fogColor, ShaderUniformDataType.Vec3);
        Set(p, p.FogStart, _fogStart, ShaderUniformDataType.Float);
        Set(p, p.FogEnd, _fogEnd, ShaderUniformDataType.Float);
        int dirs = Math.Min(_dirs, _dirDir.Length), points = Math.Min(_points, _pointPos.Length);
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
        return p;
    }

    private LitProgram Program(bool instanced, bool textured, int dirs, int points) =>
        _programs[instanced ? 1 : 0, textured ? 1 : 0, dirs, points] ??= new LitProgram(dirs, points, instanced, textured);

    private static void Set<T>(LitProgram p, int location, T value, ShaderUniformDataType type) where T : unmanaged =>
        Raylib.SetShaderValue(p.Shader, location, value, type);

    public void Dispose()
    {
        foreach (var p in _programs)
            if (p is not null) Raylib.UnloadShader(p.Shader);
    }

    /// <summary>One compiled program, where its uniforms are, and the frame its frame uniforms were last set for.</summary>
    private sealed class LitProgram
    {
        public readonly Shader Shader;
        public readonly int BaseColor, Emission, TexScale, Unlit, Highlight, ViewPos, Ambient;
        public readonly int DirDirections, DirColors, PointPositions, PointColors, PointRanges;
        public readonly int FogColor, FogStart, FogEnd;
        public long Frame = -1;

        public unsafe LitProgram(int dirs, int points, bool instanced, bool textured)
        {
            Shader = Raylib.LoadShaderFromMemory(LitShaderSource.Vertex(instanced), LitShaderSource.Fragment(dirs, points, textured));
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
