namespace Snake3D.Game.Content.Audio.Kit;

/// <summary>A gentle 6 dB/octave filter: low-pass output, and high-pass as what the low-pass takes away.</summary>
public struct OnePole
{
    private float _a;
    private float _z;

    public OnePole(float cutoffHz) => SetCutoff(cutoffHz);

    public void SetCutoff(float cutoffHz) => _a = 1f - MathF.Exp(-Synth.TwoPi * cutoffHz / Synth.Rate);

    public float LowPass(float x) => _z += _a * (x - _z);

    public float HighPass(float x) => x - LowPass(x);
}
