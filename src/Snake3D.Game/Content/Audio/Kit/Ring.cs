namespace Snake3D.Game.Content.Audio.Kit;

/// <summary>
/// A struck partial: a sine that dies away exponentially, made by turning one complex number by a fixed step each
/// sample (one complex multiply instead of a sine and an exponential), which keeps the music quick to generate.
/// </summary>
public struct Ring
{
    private float _re;
    private float _im;
    private readonly float _c;
    private readonly float _s;

    public Ring(float freq, float decaySeconds, float amplitude)
    {
        float w = Synth.TwoPi * freq / Synth.Rate;
        float g = MathF.Exp(-1f / (decaySeconds * Synth.Rate));
        _c = g * MathF.Cos(w);
        _s = g * MathF.Sin(w);
        _re = amplitude;
        _im = 0f;
    }

    public float Next()
    {
        float re = _re * _c - _im * _s;
        _im = _re * _s + _im * _c;
        _re = re;
        return _im;
    }
}
