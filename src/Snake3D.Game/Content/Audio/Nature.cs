/*
 * Builds animal calls and thunder as arrays of samples at Synth.Rate. Each method fills its own
 * buffer one sample at a time from oscillators, filtered noise and envelopes, then returns it
 * through ClipOps.Soften; the owl and the howl get an echo just before that. Where the pitch
 * moves, the phase is summed from sample to sample in cycles. The calls share no state, and those
 * that use noise take a seed, so equal arguments draw the same random sequence.
 */
using Snake3D.Game.Content.Audio.Kit;

namespace Snake3D.Game.Content.Audio;

/// <summary>The animals and the weather: single calls that the ambience loops and the weather effects are made of.</summary>
public static class Nature
{
    /// <summary>The kinds of bird call.</summary>
    public enum Call { Tweets, Trill, Whistle, Warble }

    /// <summary>One bird call of <paramref name="call"/>'s kind, around <paramref name="pitch"/> Hz.</summary>
    public static float[] Bird(Call call, float pitch, uint seed)
    {
        var noise = new Noise(seed);
        // Only the chosen arm runs, so just Tweets draws from the noise here, giving 2 or 3
        // syllables since the upper bound is excluded. Another draw at this point would shift the
        // tilts below and change how existing seeds sound.
        int syllables = call switch { Call.Tweets => noise.Range(2, 4), Call.Trill => 1, Call.Whistle => 2, _ => 4 };
        float syllable = call switch { Call.Tweets => 0.07f, Call.Trill => 0.55f, Call.Whistle => 0.22f, _ => 0.09f };
        float gap = call switch { Call.Tweets => 0.06f, Call.Whistle => 0.12f, _ => 0.02f };
        // Each syllable brings its gap, plus 0.05 s at the end: a Whistle takes 2 * (0.22 + 0.12)
        // + 0.05 = 0.73 s.
        var b = new float[Synth.Samples(syllables * (syllable + gap) + 0.05f)];
        float phase = 0f;
        for (int s = 0; s < syllables; s++)
        {
            float startT = s * (syllable + gap);
            float tilt = noise.Range(0.9f, 1.12f);
            int from = Synth.Samples(startT), count = Synth.Samples(syllable);
            for (int i = 0; i < count && from + i < b.Length; i++)
            {
                float u = i / (float)count;
                // With u running from 0 towards 1, a tweet sweeps up from 0.8 to 1.4 times the
                // pitch; a whistle first falls from 1.15 to 0.85, then rises from 0.8 to 1.25; a
                // warble bends up to 1.25 on even syllables and down to 0.85 on odd ones.
                float f = call switch
                {
                    Call.Tweets => pitch * (0.8f + 0.6f * u),
                    Call.Trill => pitch * (1f + 0.12f * MathF.Sin(Synth.TwoPi * 28f * u * syllable)) * (1.1f - 0.2f * u),
                    Call.Whistle => pitch * (s == 0 ? 1.15f - 0.3f * u : 0.8f + 0.45f * u * u),
                    _ => pitch * (1f + 0.25f * MathF.Sin(MathF.PI * u) * (s % 2 == 0 ? 1f : -0.6f)),
                };
                // Summing the steps keeps the wave continuous while f changes; multiplying f by
                // the time instead would make the pitch overshoot its curve.
                phase += f * tilt / Synth.Rate;
                // The absolute value turns a 14 Hz sine into 28 pulses a second, in step with the
                // trill's 28 Hz pitch wobble.
                float amp = call == Call.Trill ? MathF.Abs(MathF.Sin(Synth.TwoPi * 14f * u * syllable)) : 1f;
                b[from + i] += Wave.Sine(phase) * MathF.Sin(MathF.PI * u) * amp;
            }
        }
        return ClipOps.Soften(b);
    }

    /// <summary>An owl: two soft, breathy, falling hoots.</summary>
    public static float[] Owl(float pitch, uint seed)
    {
        var b = new float[Synth.Samples(1.5f)];
        var noise = new Noise(seed);
        var breath = new Svf(pitch, 6f);
        float phase = 0f;
        for (int i = 0; i < b.Length; i++)
        {
            float t = i / (float)Synth.Rate;
            float first = Envelope.Hold(t, 0.06f, 0.15f, 0.35f);
            float second = Envelope.Hold(t - 0.55f, 0.08f, 0.35f, 0.8f);
            // The pitch curve jumps at 0.5 s, from about 0.98 to 1.02, just ahead of the second
            // hoot's start at 0.55 s. Moving either hoot means moving this switch too.
            float bend = t < 0.5f ? 1f + 0.05f * (1f - t / 0.35f) : 1.02f - 0.08f * (t - 0.55f);
            phase += pitch * bend / Synth.Rate;
            b[i] = (Wave.Sine(phase) + 0.25f * breath.Band(noise.Next())) * (first + second);
        }
        Echo.Apply(b, 0.23f, 0.3f, 2, wrap: false);
        return ClipOps.Soften(b);
    }

    /// <summary>A cricket: bursts of fast high pulses.</summary>
    public static float[] Crickets(float pitch, int bursts)
    {
        const float burst = 0.12f, gap = 0.22f;
        var b = new float[Synth.Samples(bursts * (burst + gap))];
        for (int i = 0; i < b.Length; i++)
        {
            float t = i / (float)Synth.Rate;
            float inCycle = t % (burst + gap);
            // Keeping only the positive half of a 45 Hz sine gives 5.4 cycles in a 0.12 s burst,
            // so six pulses with the last cut short; squaring them below makes them narrower.
            float pulses = inCycle < burst ? MathF.Max(0f, MathF.Sin(Synth.TwoPi * 45f * inCycle)) : 0f;
            b[i] = Wave.Sine(pitch * t) * pulses * pulses * Envelope.Bump(inCycle, burst);
        }
        return ClipOps.Soften(b);
    }

    /// <summary>A far-off howl: a long rising and falling wail, dulled by distance.</summary>
    public static float[] Howl(float pitch)
    {
        const float length = 2.2f;
        var b = new float[Synth.Samples(length)];
        var far = new OnePole(1200f);
        float phase = 0f;
        for (int i = 0; i < b.Length; i++)
        {
            float t = i / (float)Synth.Rate;
            // Both pieces equal 1 at 0.5 s, so the rise from 0.7 meets the slow fall to 0.75
            // without a jump. Change them together.
            float glide = t < 0.5f ? 0.7f + 0.6f * t : 1f - 0.25f * (t - 0.5f) / (length - 0.5f);
            phase += pitch * glide * (1f + 0.012f * MathF.Sin(Synth.TwoPi * 5f * t)) / Synth.Rate;
            float v = Wave.Sine(phase) + 0.3f * Wave.Sine(2f * phase) + 0.1f * Wave.Triangle(3f * phase);
            b[i] = far.LowPass(v) * Envelope.Hold(t, 0.35f, 0.9f, length);
        }
        Echo.Apply(b, 0.31f, 0.4f, 3, wrap: false);
        return ClipOps.Soften(b);
    }

    /// <summary>Thunder: a crackling clap that rolls away into a rumble; <paramref name="distance"/> 0 is near, 1 far.</summary>
    public static float[] Thunder(float distance, uint seed, float length = 3.2f)
    {
        var b = new float[Synth.Samples(length)];
        var noise = new Noise(seed);
        // A far strike is duller: from distance 0 to 1 this cutoff drops from 320 to 120 Hz and
        // the crack's from 2500 to 750 Hz, while the onset moves from 0.05 to 0.3 s.
        var rumble = new OnePole(120f + 200f * (1f - distance));
        var rumble2 = new OnePole(90f);
        var crack = new OnePole(2500f * (1f - 0.7f * distance));
        var rolls = new OnePole(3f);
        float onset = 0.05f + 0.25f * distance;
        for (int i = 0; i < b.Length; i++)
        {
            float t = i / (float)Synth.Rate;
            float n = noise.Next();
            // A second noise draw through a 3 Hz low-pass wanders slowly, so the rumble swells at
            // random but never sinks below 0.6 of its gain.
            float roll = 0.6f + 4f * MathF.Abs(rolls.LowPass(noise.Next()));
            float low = rumble2.LowPass(rumble.LowPass(n)) * 9f * roll * Envelope.Perc(t - onset, 0.08f + 0.2f * distance, 0.9f);
            // The clap is filtered from the same n as the rumble, and its last factor silences it
            // completely at distance 1.
            float clap = crack.LowPass(n) * Envelope.Perc(t - onset, 0.005f, 0.09f) * (1f - distance);
            b[i] = low + 0.8f * clap;
        }
        return ClipOps.Soften(b, 0.002f, 0.4f);
    }
}
