namespace Snake3D.Game.Content.Audio.Kit;

/// <summary>
/// The little orchestra: each instrument adds one note into a buffer from a start sample. With <c>wrap</c> a note that
/// rings past the end comes back in at the start, which is how music and ambience loops stay seamless.
/// </summary>
public static class Instruments
{
    private static void Add(float[] dest, int index, float value, bool wrap)
    {
        if (index >= dest.Length)
        {
            if (!wrap) return;
            index %= dest.Length;
        }
        dest[index] += value;
    }

    /// <summary>A wooden bar: a warm fundamental, a quick bright overtone and a soft mallet knock.</summary>
    public static void Marimba(float[] dest, int start, float freq, float vel, bool wrap)
    {
        float decay = Math.Clamp(90f / freq, 0.12f, 0.45f);
        Struck(dest, start, decay * 4.5f, 0.002f, vel, wrap,
            new Ring(freq, decay, 1f), new Ring(3.93f * freq, decay * 0.15f, 0.25f), new Ring(9.4f * freq, 0.01f, 0.08f));
    }

    /// <summary>A glockenspiel-like bell with an inharmonic shimmer.</summary>
    public static void Bell(float[] dest, int start, float freq, float decay, float vel, bool wrap) =>
        Struck(dest, start, decay * 4.5f, 0.002f, vel, wrap,
            new Ring(freq, decay, 1f), new Ring(2.76f * freq, decay * 0.4f, 0.35f), new Ring(5.4f * freq, decay * 0.15f, 0.15f));

    private static void Struck(float[] dest, int start, float seconds, float attack, float vel, bool wrap, Ring a, Ring b, Ring c)
    {
        int n = Synth.Samples(seconds);
        int rise = Math.Max(1, Synth.Samples(attack));
        for (int i = 0; i < n; i++)
        {
            float v = a.Next() + b.Next() + c.Next();
            if (i < rise) v *= i / (float)rise;
            Add(dest, start + i, vel * v, wrap);
        }
    }

    /// <summary>A soft chiptune lead: narrow square and triangle through a low-pass, with a vibrato that comes in late.</summary>
    /// <param name="droop">Semitones the pitch sinks by over the note (a sad ending).</param>
    public static void Lead(float[] dest, int start, float freq, float length, float vel, bool wrap, float vibrato = 0.006f, float droop = 0f)
    {
        int n = Synth.Samples(length + 0.06f);
        var tone = new OnePole(Math.Min(4200f, freq * 6f));
        float phase = 0f;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Synth.Rate;
            float vib = 1f + vibrato * MathF.Min(1f, MathF.Max(0f, t - 0.12f) / 0.2f) * MathF.Sin(Synth.TwoPi * 5.5f * t);
            float f = droop == 0f ? freq * vib : freq * vib * MathF.Pow(2f, -droop * t / length / 12f);
            phase += f / Synth.Rate;
            float v = 0.55f * Wave.Square(phase, 0.25f) + 0.6f * Wave.Triangle(phase);
            float env = Envelope.Hold(t, 0.008f, 0.06f, length + 0.06f) * (0.75f + 0.25f * MathF.Exp(-t / 0.08f));
            Add(dest, start + i, vel * env * tone.LowPass(v), wrap);
        }
    }

    /// <summary>A round plucked bass: sine with a touch of its octave and a little thump at the start.</summary>
    public static void Bass(float[] dest, int start, float freq, float length, float vel, bool wrap)
    {
        int n = Synth.Samples(length + 0.05f);
        float phase = 0f;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Synth.Rate;
            phase += freq * (1f + 0.5f * MathF.Exp(-t / 0.006f)) / Synth.Rate;
            float v = Wave.Sine(phase) + 0.3f * Wave.Sine(2f * phase) * MathF.Exp(-t / 0.1f);
            float env = Envelope.Hold(t, 0.004f, 0.05f, length + 0.05f) * (0.6f + 0.4f * MathF.Exp(-t / 0.15f));
            Add(dest, start + i, vel * env * v, wrap);
        }
    }

    /// <summary>A plucked string (Karplus-Strong): a burst of noise ringing in a short delay line.</summary>
    public static void Pluck(float[] dest, int start, float freq, float decaySeconds, float vel, bool wrap, uint seed)
    {
        int period = Math.Max(2, (int)MathF.Round(Synth.Rate / freq));
        var line = new float[period];
        var noise = new Noise(seed);
        var soft = new OnePole(freq * 4f);
        for (int i = 0; i < period; i++) line[i] = soft.LowPass(noise.Next());
        // Loss per round trip such that the string falls by 60 dB in about decaySeconds.
        float loss = MathF.Pow(0.001f, period / (decaySeconds * Synth.Rate));
        int n = Synth.Samples(decaySeconds);
        int at = 0;
        for (int i = 0; i < n; i++)
        {
            int next = at + 1 == period ? 0 : at + 1;
            float s = line[at];
            line[at] = loss * 0.5f * (s + line[next]);
            at = next;
            float fadeOut = MathF.Min(1f, (n - i) / (0.02f * Synth.Rate));
            Add(dest, start + i, vel * s * fadeOut, wrap);
        }
    }

    /// <summary>A slow, dark pad of three detuned saws.</summary>
    public static void Pad(float[] dest, int start, float freq, float length, float vel, bool wrap)
    {
        int n = Synth.Samples(length);
        var tone = new OnePole(Math.Min(900f, freq * 4f));
        float p1 = 0f, p2 = 0.3f, p3 = 0.6f;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Synth.Rate;
            p1 += freq / Synth.Rate;
            p2 += freq * 1.006f / Synth.Rate;
            p3 += freq * 0.497f / Synth.Rate;
            float v = Wave.Saw(p1) + Wave.Saw(p2) + 0.8f * Wave.Triangle(p3);
            Add(dest, start + i, vel * Envelope.Hold(t, length * 0.3f, length * 0.4f, length) * tone.LowPass(v) * 0.4f, wrap);
        }
    }

    public static void Kick(float[] dest, int start, float vel, bool wrap)
    {
        int n = Synth.Samples(0.35f);
        float phase = 0f;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Synth.Rate;
            phase += (45f + 120f * MathF.Exp(-t / 0.03f)) / Synth.Rate;
            Add(dest, start + i, vel * Wave.Sine(phase) * Envelope.Perc(t, 0.001f, 0.09f), wrap);
        }
    }

    public static void Snare(float[] dest, int start, float vel, bool wrap, uint seed)
    {
        int n = Synth.Samples(0.3f);
        var noise = new Noise(seed);
        var rattle = new Svf(2200f, 0.8f);
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Synth.Rate;
            float v = 0.9f * rattle.Band(noise.Next()) * Envelope.Perc(t, 0.001f, 0.06f)
                + 0.5f * Wave.Sine(190f * t) * Envelope.Perc(t, 0.001f, 0.03f);
            Add(dest, start + i, vel * v, wrap);
        }
    }

    /// <param name="open">A longer, sizzling hat (or a shaker) instead of a short tick.</param>
    public static void Hat(float[] dest, int start, float vel, bool open, bool wrap, uint seed)
    {
        float decay = open ? 0.07f : 0.018f;
        int n = Synth.Samples(decay * 6f);
        var noise = new Noise(seed);
        var hp = new OnePole(5000f);
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Synth.Rate;
            Add(dest, start + i, vel * hp.HighPass(noise.Next()) * Envelope.Perc(t, 0.001f, decay), wrap);
        }
    }
}
