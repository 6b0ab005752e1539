using System.Numerics;
using Raylib_cs;
using Snake3D.Platform.Rendering;
using Color = Snake3D.Platform.Rendering.Color;

namespace Snake3D.Desktop.Rendering;

/// <summary>Draws the scene's sky on a ball that travels with the camera, behind everything else.</summary>
internal sealed class SkyDome : IDisposable
{
    private readonly Shader _shader;
    private readonly Raylib_cs.Mesh _ball;
    private Raylib_cs.Material _material;
    private readonly int _zenith, _horizon, _ground, _sunColor, _sunDirection, _sunSize, _time;

    public SkyDome()
    {
        _shader = Raylib.LoadShaderFromMemory(SkyShaderSource.Vertex, SkyShaderSource.Fragment);
        _ball = Raylib.GenMeshSphere(1f, 24, 32);
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader;
        int Loc(string name) => Raylib.GetShaderLocation(_shader, name);
        _zenith = Loc("zenith");
        _horizon = Loc("horizon");
        _ground = Loc("ground");
        _sunColor = Loc("sunColor");
        _sunDirection = Loc("sunDirection");
        _sunSize = Loc("sunSize");
        _time = Loc("time");
    }

    /// <summary>
    /// Draws the sky around <paramref name="eye"/> (raylib space) at the far end of the depth range, after the
    /// opaque objects: the depth test leaves their pixels alone, and the depth buffer is not written.
    /// </summary>
    public void Draw(SkyMaterial sky, Color tint, Vector3 eye, float time)
    {
        Set(_zenith, LinearColor.Rgb(sky.Zenith * tint));
        Set(_horizon, LinearColor.Rgb(sky.Horizon * tint));
        Set(_ground, LinearColor.Rgb(sky.Ground * tint));
        Set(_sunColor, LinearColor.Rgb(sky.SunColor * tint));
        Set(_sunDirection, ViewMath.MirrorPoint(sky.SunDirection));
        Raylib.SetShaderValue(_shader, _sunSize, sky.SunSize, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(_shader, _time, time, ShaderUniformDataType.Float);
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        var place = Matrix4x4.CreateScale(10f) * Matrix4x4.CreateTranslation(eye);
        Raylib.DrawMesh(_ball, _material, ViewMath.ToRaylib(place));
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    private void Set(int location, Vector3 value) => Raylib.SetShaderValue(_shader, location, value, ShaderUniformDataType.Vec3);

    public void Dispose()
    {
        Raylib.UnloadMesh(_ball);
        Raylib.UnloadShader(_shader);
    }
}
