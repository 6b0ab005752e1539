namespace Snake3D.Game.Content.Audio.Kit;

/// <summary>A resonant state-variable filter whose centre can move every sample (wind, wah sweeps, formants).</summary>
public struct Svf
{
    private float _low;
    private float _band;
    private float _f;
    private float _damp;

    /// <param name="q">Resonance: 0.5 is soft, 5 and more whistles.</param>
    public Svf(float centreHz, float q)
    {
        _damp = 1f / q;
        Tune(centreHz);
    }

    public void Tune(float centreHz) => _f = 2f * MathF.Sin(MathF.PI * MathF.Min(centreHz, Synth.Rate * 0.2f) / Synth.Rate);

    public float Low { get; private set; }

    /// <summary>Feeds one sample and returns the band-pass output; <see cref="Low"/> holds the low-pass one.</summary>
    public float Band(float x)
    {
        _low += _f * _band;
        float high = x - _low - _damp * _band;
        _band += _f * high;
        Low = _low;
        return _band;
    }
}
