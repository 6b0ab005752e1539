using Snake3D.Game.Content.Audio.Kit;

namespace Snake3D.Game.Content.Audio;

/// <summary>
/// A loop of music on a beat grid in one key: notes go by beat and scale degree into four buses (lead, accompaniment,
/// bass, drums) that are mixed at the end. The loop length is a whole number of bars, and notes ringing past the end
/// come back in at the start, so the loop has no seam.
/// </summary>
public sealed class Song
{
    public static readonly int[] Major = [0, 2, 4, 5, 7, 9, 11];
    public static readonly int[] HarmonicMinor = [0, 2, 3, 5, 7, 8, 11];

    private readonly float _samplesPerBeat;
    private readonly int[] _scale;
    private uint _seed;

    public Song(float bpm, int bars, int key, int[] scale, uint seed)
    {
        Bpm = bpm;
        Bars = bars;
        Key = key;
        _scale = scale;
        _seed = seed;
        _samplesPerBeat = Synth.Rate * 60f / bpm;
        Length = (int)MathF.Round(bars * BeatsPerBar * _samplesPerBeat);
        Lead = new float[Length];
        Comp = new float[Length];
        Bass = new float[Length];
        Drums = new float[Length];
    }

    public const int BeatsPerBar = 4;

    public float Bpm { get; }
    public int Bars { get; }

    /// <summary>The MIDI note of scale degree 0 in the middle octave.</summary>
    public int Key { get; }

    public int Length { get; }
    public float[] Lead { get; }
    public float[] Comp { get; }
    public float[] Bass { get; }
    public float[] Drums { get; }

    public int At(float beat) => (int)MathF.Round(beat * _samplesPerBeat) % Length;

    public float Seconds(float beats) => beats * 60f / Bpm;

    /// <summary>A fresh seed for each noisy note, so that no two hits sound quite the same.</summary>
    public uint NextSeed() => _seed = _seed * 1664525u + 1013904223u;

    /// <summary>The frequency of scale degree <paramref name="degree"/> (7 is an octave up), shifted by whole octaves.</summary>
    public float Pitch(int degree, int octaves = 0)
    {
        int oct = (int)MathF.Floor(degree / 7f);
        int step = degree - oct * 7;
        return Synth.Midi(Key + 12 * (oct + octaves) + _scale[step]);
    }

    /// <summary>Plays a drum part: one character per sixteenth note, 'x' loud, 'o' soft, anything else silent; repeated every bar.</summary>
    public void DrumPart(string kick, string snare, string hat, bool openHat = false)
    {
        for (int bar = 0; bar < Bars; bar++)
        for (int s = 0; s < 16; s++)
        {
            float beat = bar * BeatsPerBar + s * 0.25f;
            if (Hit(kick, s) is float k and > 0f) Instruments.Kick(Drums, At(beat), k, wrap: true);
            if (Hit(snare, s) is float sn and > 0f) Instruments.Snare(Drums, At(beat), 0.7f * sn, wrap: true, NextSeed());
            if (Hit(hat, s) is float h and > 0f) Instruments.Hat(Drums, At(beat), 0.35f * h, openHat, wrap: true, NextSeed());
        }
    }

    private static float Hit(string part, int step) => part.Length == 0 ? 0f : part[step % part.Length] switch { 'x' => 1f, 'o' => 0.5f, _ => 0f };

    /// <summary>Mixes the buses into the finished loop; the lead gets a soft echo on the beat grid.</summary>
    public float[] Mix(float lead, float comp, float bass, float drums, float echoBeats)
    {
        if (echoBeats > 0f) Echo.Apply(Lead, Seconds(echoBeats), 0.3f, 3, wrap: true);
        var mix = new float[Length];
        for (int i = 0; i < Length; i++)
            mix[i] = lead * Lead[i] + comp * Comp[i] + bass * Bass[i] + drums * Drums[i];
        return mix;
    }
}
