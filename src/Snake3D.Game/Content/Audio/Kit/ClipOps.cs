using Snake3D.Platform.Audio;

namespace Snake3D.Game.Content.Audio.Kit;

/// <summary>Finishing steps on rendered buffers: levels, fades, loop seams, and turning a buffer into a clip.</summary>
public static class ClipOps
{
    public static float Peak(float[] buffer)
    {
        float peak = 0f;
        foreach (float s in buffer) peak = MathF.Max(peak, MathF.Abs(s));
        return peak;
    }

    public static float Rms(float[] buffer)
    {
        double sum = 0;
        foreach (float s in buffer) sum += s * s;
        return buffer.Length == 0 ? 0f : (float)Math.Sqrt(sum / buffer.Length);
    }

    /// <summary>
    /// Scales towards <paramref name="targetRms"/> so that clips sound equally loud; the few sharp peaks that this would
    /// push past <paramref name="ceiling"/> are rounded off by a soft knee (at most a few dB), and the result never exceeds it.
    /// </summary>
    public static float[] Level(float[] buffer, float targetRms, float ceiling = 0.9f)
    {
        const float maxSquash = 2.5f, knee = 0.6f;
        float peak = Peak(buffer), rms = Rms(buffer);
        if (peak <= 0f) return buffer;
        float gain = MathF.Min(targetRms / rms, maxSquash * ceiling / peak);
        float bend = knee * ceiling, room = ceiling - bend;
        for (int i = 0; i < buffer.Length; i++)
        {
            float x = buffer[i] * gain, a = MathF.Abs(x);
            buffer[i] = a <= bend ? x : MathF.CopySign(bend + room * MathF.Tanh((a - bend) / room), x);
        }
        return buffer;
    }

    /// <summary>Short fades at both ends so that a one-shot never starts or stops with a click.</summary>
    public static float[] Soften(float[] buffer, float inSeconds = 0.002f, float outSeconds = 0.02f)
    {
        int fi = Math.Min(Synth.Samples(inSeconds), buffer.Length);
        int fo = Math.Min(Synth.Samples(outSeconds), buffer.Length);
        for (int i = 0; i < fi; i++) buffer[i] *= i / (float)fi;
        for (int i = 0; i < fo; i++) buffer[buffer.Length - 1 - i] *= i / (float)fo;
        return buffer;
    }

    /// <summary>
    /// Folds the last <paramref name="fadeSeconds"/> of a bed rendered that much longer than the loop over its start,
    /// with an equal-power crossfade, so that the end of the loop flows into its beginning.
    /// </summary>
    public static float[] FoldSeam(float[] rendered, float fadeSeconds)
    {
        int fade = Synth.Samples(fadeSeconds);
        int length = rendered.Length - fade;
        var loop = new float[length];
        Array.Copy(rendered, loop, length);
        for (int i = 0; i < fade; i++)
        {
            float x = (i + 0.5f) / fade * MathF.PI * 0.5f;
            loop[i] = rendered[i] * MathF.Sin(x) + rendered[length + i] * MathF.Cos(x);
        }
        return loop;
    }

    /// <summary>Adds <paramref name="source"/> into <paramref name="target"/> from <paramref name="start"/>, wrapping around the end.</summary>
    public static void MixWrapped(float[] target, float[] source, int start, float gain)
    {
        int n = target.Length;
        int at = ((start % n) + n) % n;
        for (int i = 0; i < source.Length; i++)
        {
            target[at] += gain * source[i];
            if (++at == n) at = 0;
        }
    }

    public static void Mix(float[] target, float[] source, int start, float gain)
    {
        int end = Math.Min(target.Length, start + source.Length);
        for (int i = Math.Max(0, start); i < end; i++) target[i] += gain * source[i - start];
    }

    public static AudioClip ToClip(string name, float[] samples) => new(name, samples, Synth.Rate);
}
