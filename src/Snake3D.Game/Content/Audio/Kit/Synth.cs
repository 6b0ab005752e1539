namespace Snake3D.Game.Content.Audio.Kit;

/// <summary>The common ground of every generated sound: one sample rate, time and pitch conversions.</summary>
public static class Synth
{
    /// <summary>Every clip of the game uses this rate: plenty for playful sounds, and half the work of 44.1 kHz.</summary>
    public const int Rate = 22050;

    public const float TwoPi = MathF.PI * 2f;

    public static int Samples(float seconds) => (int)MathF.Round(seconds * Rate);

    /// <summary>The frequency of a MIDI note number (69 is A4 at 440 Hz).</summary>
    public static float Midi(float note) => 440f * MathF.Pow(2f, (note - 69f) / 12f);
}
