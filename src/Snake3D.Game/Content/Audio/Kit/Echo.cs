namespace Snake3D.Game.Content.Audio.Kit;

/// <summary>A few fading repeats of a sound, the poor man's room: each repeat is quieter and duller than the last.</summary>
public static class Echo
{
    /// <param name="wrap">For loops: repeats that run past the end come back in at the start, so the loop stays seamless.</param>
    public static void Apply(float[] buffer, float delaySeconds, float feedback, int repeats, bool wrap)
    {
        int delay = Synth.Samples(delaySeconds);
        int n = buffer.Length;
        var dry = (float[])buffer.Clone();
        float gain = 1f;
        var dull = new OnePole(3500f);
        for (int k = 1; k <= repeats; k++)
        {
            gain *= feedback;
            int shift = k * delay;
            if (!wrap && shift >= n) break;
            for (int i = 0; i < n; i++)
            {
                int src = i - shift;
                if (src < 0)
                {
                    if (!wrap) continue;
                    src = ((src % n) + n) % n;
                }
                buffer[i] += gain * dull.LowPass(dry[src]);
            }
        }
    }
}
