/*
 * Each mood is built in two layers. A Noise seeded by the caller fills the bed through filters
 * that carry state from sample to sample, and ClipOps.FoldSeam shortens that bed to the loop.
 * ClipOps.MixWrapped adds the events only afterwards, since anything mixed in earlier would be
 * caught in the crossfade. The same Noise also places the events, so an added or reordered draw
 * changes all later ones in that loop.
 */
using Snake3D.Game.Content.Audio.Kit;

namespace Snake3D.Game.Content.Audio;

/// <summary>
/// The three level moods as seamless loops: a continuous bed rendered a little longer than the loop and folded over
/// its own start, with single events (birds, crickets, drops) written around the loop so that none is cut at the seam.
/// </summary>
public static class Ambience
{
    /// <summary>
    /// Seconds rendered beyond the loop. The bed's length and the fold must use the same value, and
    /// a loop shorter than this would make FoldSeam index past its end.
    /// </summary>
    private const float Seam = 1.5f;

    public static float[] Sunny(float seconds, uint seed)
    {
        var noise = new Noise(seed);
        var bed = new float[Synth.Samples(seconds + Seam)];
        var breeze = new OnePole(380f);
        var gusts = new OnePole(0.4f);
        for (int i = 0; i < bed.Length; i++)
        {
            float n = noise.Next();
            // The absolute value turns the slow drift into swells that never drop below 0.5, so
            // the breeze never stops.
            float gust = 0.5f + 12f * MathF.Abs(gusts.LowPass(noise.Next()));
            bed[i] = breeze.LowPass(n) * gust;
        }
        var loop = ClipOps.FoldSeam(bed, Seam);
        var calls = Enum.GetValues<Nature.Call>();
        int count = (int)(seconds * 0.8f);
        for (int k = 0; k < count; k++)
        {
            var call = calls[noise.Range(0, calls.Length)];
            var bird = Nature.Bird(call, noise.Range(2200f, 4200f), seed + 17u * (uint)k);
            ClipOps.MixWrapped(loop, bird, Synth.Samples(noise.Range(0f, seconds)), noise.Range(0.05f, 0.16f));
        }
        return loop;
    }

    public static float[] Night(float seconds, uint seed)
    {
        var noise = new Noise(seed);
        var bed = new float[Synth.Samples(seconds + Seam)];
        var wind = new Svf(500f, 3f);
        var sway = new OnePole(0.25f);
        for (int i = 0; i < bed.Length; i++)
        {
            float s = sway.LowPass(noise.Next()) * 20f;
            // The sway is signed: 0.5 tunes to 695 and -0.5 to 345, while both give loudness 1.
            wind.Tune(520f + 350f * s);
            bed[i] = wind.Band(noise.Next()) * (0.5f + MathF.Abs(s));
        }
        var loop = ClipOps.FoldSeam(bed, Seam);
        for (float at = 0f; at < seconds; at += noise.Range(1.2f, 2.6f))
        {
            var bout = Nature.Crickets(noise.Range(3900f, 4800f), noise.Range(3, 7));
            ClipOps.MixWrapped(loop, bout, Synth.Samples(at), noise.Range(0.03f, 0.07f));
        }
        var owl = Nature.Owl(380f, seed + 5u);
        var far = new OnePole(900f);
        for (int i = 0; i < owl.Length; i++) owl[i] = far.LowPass(owl[i]);
        ClipOps.MixWrapped(loop, owl, Synth.Samples(seconds * 0.55f), 0.12f);
        return loop;
    }

    public static float[] Rain(float seconds, uint seed)
    {
        var noise = new Noise(seed);
        var bed = new float[Synth.Samples(seconds + Seam)];
        var hiss = new OnePole(500f);
        var top = new OnePole(5000f);
        var roar = new OnePole(700f);
        for (int i = 0; i < bed.Length; i++)
        {
            float n = noise.Next();
            bed[i] = 0.5f * top.LowPass(hiss.HighPass(n)) + 0.9f * roar.LowPass(n);
        }
        var loop = ClipOps.FoldSeam(bed, Seam);
        // One buffer serves all drops, as each pass overwrites every sample after the last was
        // mixed in.
        var drop = new float[Synth.Samples(0.04f)];
        int drops = (int)(seconds * 12f);
        for (int k = 0; k < drops; k++)
        {
            float f = noise.Range(1400f, 3800f);
            float phase = 0f;
            for (int i = 0; i < drop.Length; i++)
            {
                float t = i / (float)Synth.Rate;
                // Pitch falls by 40% over the drop, 2000 to 1200 for example, so phase is summed
                // step by step.
                phase += f * (1f - 0.4f * t / 0.04f) / Synth.Rate;
                drop[i] = Wave.Sine(phase) * Envelope.Perc(t, 0.0005f, 0.007f);
            }
            ClipOps.MixWrapped(loop, drop, Synth.Samples(noise.Range(0f, seconds)), noise.Range(0.05f, 0.25f));
        }
        ClipOps.MixWrapped(loop, Nature.Thunder(0.85f, seed + 3u), Synth.Samples(seconds * 0.4f), 0.6f);
        return loop;
    }
}
