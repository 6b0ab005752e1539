using System.Numerics;
using Raylib_cs;
using Snake3D.Platform.Rendering;
using Color = Snake3D.Platform.Rendering.Color;
using GameMaterial = Snake3D.Platform.Rendering.Material;

namespace Snake3D.Desktop.Rendering;

/// <summary>Our lit shader on the GPU and its uniforms: the frame's lights and fog, then each material's colours.</summary>
internal sealed class LitShader : IDisposable
{
    private readonly int _baseColor, _emission, _texScale, _unlit, _viewPos, _ambient;
    private readonly int _dirCount, _dirDirections, _dirColors;
    private readonly int _pointCount, _pointPositions, _pointColors, _pointRanges;
    private readonly int _fogColor, _fogStart, _fogEnd;
    private readonly Vector3[] _dirDir = new Vector3[LitShaderSource.MaxDirectional];
    private readonly Vector3[] _dirCol = new Vector3[LitShaderSource.MaxDirectional];
    private readonly Vector3[] _pointPos = new Vector3[LitShaderSource.MaxPoint];
    private readonly Vector3[] _pointCol = new Vector3[LitShaderSource.MaxPoint];
    private readonly float[] _pointRange = new float[LitShaderSource.MaxPoint];

    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(LitShaderSource.Vertex, LitShaderSource.Fragment);
        int Loc(string name) => Raylib.GetShaderLocation(Shader, name);
        _baseColor = Loc("baseColor");
        _emission = Loc("emission");
        _texScale = Loc("texScale");
        _unlit = Loc("unlit");
        _viewPos = Loc("viewPos");
        _ambient = Loc("ambient");
        _dirCount = Loc("dirCount");
        _dirDirections = Loc("dirDirections");
        _dirColors = Loc("dirColors");
        _pointCount = Loc("pointCount");
        _pointPositions = Loc("pointPositions");
        _pointColors = Loc("pointColors");
        _pointRanges = Loc("pointRanges");
        _fogColor = Loc("fogColor");
        _fogStart = Loc("fogStart");
        _fogEnd = Loc("fogEnd");
    }

    public Shader Shader { get; }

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
        Set(_viewPos, viewPosition, ShaderUniformDataType.Vec3);
        Set(_ambient, LinearColor.Rgb(settings.Ambient), ShaderUniformDataType.Vec3);
        Set(_fogColor, LinearColor.Rgb(fogColor), ShaderUniformDataType.Vec3);
        Set(_fogStart, settings.FogStart, ShaderUniformDataType.Float);
        Set(_fogEnd, settings.FogEnd, ShaderUniformDataType.Float);
        Set(_dirCount, dirs, ShaderUniformDataType.Int);
        Set(_pointCount, points, ShaderUniformDataType.Int);
        if (dirs > 0)
        {
            Raylib.SetShaderValueV(Shader, _dirDirections, _dirDir, ShaderUniformDataType.Vec3, dirs);
            Raylib.SetShaderValueV(Shader, _dirColors, _dirCol, ShaderUniformDataType.Vec3, dirs);
        }
        if (points > 0)
        {
            Raylib.SetShaderValueV(Shader, _pointPositions, _pointPos, ShaderUniformDataType.Vec3, points);
            Raylib.SetShaderValueV(Shader, _pointColors, _pointCol, ShaderUniformDataType.Vec3, points);
            Raylib.SetShaderValueV(Shader, _pointRanges, _pointRange, ShaderUniformDataType.Float, points);
        }
    }

    public void SetMaterial(GameMaterial material)
    {
        var c = material.Color;
        Set(_baseColor, new Vector4(c.R, c.G, c.B, c.A), ShaderUniformDataType.Vec4);
        Set(_emission, LinearColor.Rgb(material.Emission), ShaderUniformDataType.Vec3);
        Set(_texScale, material.TextureScale, ShaderUniformDataType.Float);
        Set(_unlit, material.Unlit ? 1 : 0, ShaderUniformDataType.Int);
    }

    private void Set<T>(int location, T value, ShaderUniformDataType type) where T : unmanaged =>
        Raylib.SetShaderValue(Shader, location, value, type);

    public void Dispose() => Raylib.UnloadShader(Shader);
}
