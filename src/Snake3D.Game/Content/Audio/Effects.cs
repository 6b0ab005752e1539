using Snake3D.Game.Content.Audio.Kit;

namespace Snake3D.Game.Content.Audio;

/// <summary>The snake's and the game's short sound effects: round, bright and a little cartoonish.</summary>
public static class Effects
{
    /// <summary>A juicy bite: a wet click, then a bubbly pop whose pitch springs upwards.</summary>
    public static float[] Eat(float pitch, uint seed)
    {
        var b = new float[Synth.Samples(0.22f)];
        var noise = new Noise(seed);
        // Noise, Svf and OnePole are mutable structs that advance with each sample; a copy, or a
        // readonly variable, would split off or freeze their state.
        var bite = new Svf(2600f * pitch, 1.5f);
        float phase = 0f, phase2 = 0f;
        for (int i = 0; i < b.Length; i++)
        {
            float t = i / (float)Synth.Rate;
            float click = bite.Band(noise.Next()) * Envelope.Perc(t, 0.001f, 0.012f);
            // Phase counts cycles, so each sample adds frequency / Rate; summing keeps the wave
            // continuous while the pitch moves. At pitch 1 it springs from 280 Hz towards 728 Hz.
            phase += 280f * pitch * (1f + 1.6f * (1f - MathF.Exp(-t / 0.035f))) / Synth.Rate;
            float pop = Wave.Sine(phase) * Envelope.Perc(t, 0.004f, 0.05f);
            float t2 = t - 0.055f;
            // The second pop starts 55 ms in. Until then its phase stays at 0, so its sine starts
            // from zero; then it climbs from 900 Hz, reaching 1350 Hz after 50 ms at pitch 1.
            phase2 += (t2 > 0f ? 900f * pitch * (1f + 0.5f * t2 / 0.05f) : 0f) / Synth.Rate;
            float bubble = t2 > 0f ? 0.45f * Wave.Sine(phase2) * Envelope.Perc(t2, 0.003f, 0.035f) : 0f;
            b[i] = 0.6f * click + pop + bubble;
        }
        return ClipOps.Soften(b);
    }

    /// <summary>A sour wobble: two slightly clashing buzzy voices sliding down with a queasy vibrato.</summary>
    public static float[] EatPoison(float pitch)
    {
        var b = new float[Synth.Samples(0.7f)];
        var tone = new OnePole(1400f);
        float p1 = 0f, p2 = 0f;
        for (int i = 0; i < b.Length; i++)
        {
            float t = i / (float)Synth.Rate;
            // A power of time falls by equal musical intervals in equal times: 520 Hz at the
            // start, about 198 Hz at 0.7 s. That 0.7 is also the buffer length and the envelope's
            // end, so change all three together.
            float slide = 520f * pitch * MathF.Pow(0.38f, t / 0.7f);
            float wobble = 1f + 0.07f * MathF.Sin(Synth.TwoPi * 8.5f * t);
            p1 += slide * wobble / Synth.Rate;
            // A ratio of 1.06 is about a semitone, close enough for the two voices to beat
            // harshly. Both share the wobble, so the interval holds throughout.
            p2 += slide * 1.06f * wobble / Synth.Rate;
            float v = 0.6f * Wave.Square(p1, 0.3f) + 0.5f * Wave.Triangle(p2);
            b[i] = tone.LowPass(v) * Envelope.Hold(t, 0.01f, 0.25f, 0.7f);
        }
        return ClipOps.Soften(b);
    }

    /// <summary>A dull thud with a woody knock on top.</summary>
    public static float[] HitObstacle(float pitch, uint seed)
    {
        var b = new float[Synth.Samples(0.4f)];
        var noise = new Noise(seed);
        var body = new OnePole(500f);
        var knock = new Svf(420f * pitch, 4f);
        float phase = 0f;
        for (int i = 0; i < b.Length; i++)
        {
            float t = i / (float)Synth.Rate;
            // Pitch scales only the falling part: the thump drops from 158 Hz at pitch 1 but
            // settles towards 48 Hz at any pitch.
            phase += (48f + 110f * pitch * MathF.Exp(-t / 0.04f)) / Synth.Rate;
            float thump = Wave.Sine(phase) * Envelope.Perc(t, 0.002f, 0.11f);
            // One draw feeds both filters, so dust and knock come from the same burst; a second
            // draw would also shift the rest of the noise sequence.
            float n = noise.Next();
            float dust = body.LowPass(n) * Envelope.Perc(t, 0.001f, 0.03f);
            float wood = knock.Band(n) * Envelope.Perc(t, 0.001f, 0.05f);
            b[i] = thump + 1.5f * dust + 0.7f * wood;
        }
        return ClipOps.Soften(b);
    }

    /// <summary>A crunchy bite: a few quick gnashes of filtered noise over a low chomp.</summary>
    public static float[] UnderAttack(float pitch, uint seed)
    {
        var b = new float[Synth.Samples(0.36f)];
        var noise = new Noise(seed);
        var crunch = new Svf(1700f * pitch, 1.2f);
        float phase = 0f;
        float[] gnash = [0f, 0.06f, 0.13f, 0.19f];
        for (int i = 0; i < b.Length; i++)
        {
            float t = i / (float)Synth.Rate;
            float g = 0f;
            // Perc gives 0 for negative time, so a gnash is silent until its onset, and the tails
            // of earlier ones add to it.
            foreach (float at in gnash) g += Envelope.Perc(t - at, 0.002f, 0.025f);
            // The second draw serves only as a random sign, switching the noise between full
            // strength and a fifth of it for a rougher grain.
            float grit = crunch.Band(noise.Next() * (0.6f + 0.4f * MathF.Sign(noise.Next())));
            phase += (160f * pitch - 60f * t) / Synth.Rate;
            float chomp = Wave.Triangle(phase) * Envelope.Perc(t, 0.004f, 0.08f);
            b[i] = 1.4f * grit * g + 0.5f * chomp;
        }
        return ClipOps.Soften(b);
    }

    /// <summary>The snake is caught: a long cartoon slide down that wah-wahs as it goes.</summary>
    public static float[] Die()
    {
        const float length = 1.3f;
        var b = new float[Synth.Samples(length)];
        var wah = new Svf(800f, 3f);
        float phase = 0f;
        for (int i = 0; i < b.Length; i++)
        {
            float t = i / (float)Synth.Rate;
            float f = 620f * MathF.Pow(0.12f, t / length) * (1f + 0.03f * MathF.Sin(Synth.TwoPi * 6f * t));
            phase += f / Synth.Rate;
            // Retuning keeps the filter's memory, so the centre can swing between 500 and 1400 Hz
            // without clicks.
            wah.Tune(500f + 900f * (0.5f + 0.5f * MathF.Sin(Synth.TwoPi * 3.2f * t)));
            float v = 0.5f * Wave.Saw(phase) + 0.5f * Wave.Triangle(phase);
            b[i] = (wah.Band(v) * 1.6f + 0.3f * v) * Envelope.Hold(t, 0.01f, 0.35f, length);
        }
        return ClipOps.Soften(b);
    }

    /// <summary>Two quick scissor snips.</summary>
    public static float[] TailCut(uint seed)
    {
        var b = new float[Synth.Samples(0.22f)];
        var noise = new Noise(seed);
        var edge = new OnePole(3000f);
        float phase = 0f;
        for (int i = 0; i < b.Length; i++)
        {
            float t = i / (float)Synth.Rate;
            float snip = Envelope.Perc(t, 0.001f, 0.012f) + 0.8f * Envelope.Perc(t - 0.085f, 0.001f, 0.014f);
            // The ring falls from 3600 Hz to 1800 Hz at 0.2 s, where Min holds it; the second
            // snip, at 85 ms, therefore starts lower, near 2835 Hz.
            phase += (3600f - 9000f * MathF.Min(t, 0.2f)) / Synth.Rate;
            b[i] = snip * (edge.HighPass(noise.Next()) + 0.6f * Wave.Sine(phase));
        }
        return ClipOps.Soften(b);
    }

    /// <summary>A magical shimmer: a rising sparkle of bell notes over a swelling airy sweep, with a little echo.</summary>
    public static float[] PortalOpen(uint seed)
    {
        const float length = 1.8f;
        var b = new float[Synth.Samples(length)];
        var noise = new Noise(seed);
        var air = new Svf(400f, 6f);
        for (int i = 0; i < b.Length; i++)
        {
            float t = i / (float)Synth.Rate;
            air.Tune(300f + 3500f * MathF.Min(1f, t / 1.1f));
            // The sweep is silent from 1.5 s on, leaving the last 0.3 s to the bells and echo.
            b[i] = 0.35f * air.Band(noise.Next()) * Envelope.Bump(t, 1.5f);
        }
        int[] steps = [0, 4, 7, 9, 12, 16, 19, 21, 24, 28, 31];
        // Bells enter 70 ms apart, each louder, from 0.35 up to 0.75. Each would ring for 2.25 s,
        // so without wrap its tail is dropped at the buffer's end and Soften smooths the cut.
        for (int k = 0; k < steps.Length; k++)
            Instruments.Bell(b, Synth.Samples(0.07f * k), Synth.Midi(72 + steps[k]), 0.5f, 0.35f + 0.04f * k, wrap: false);
        // Echo copies the buffer before adding repeats, so it must follow all the notes. Its gains
        // shrink by powers: 0.35, 0.12, 0.04, 0.015.
        Echo.Apply(b, 0.11f, 0.35f, 4, wrap: false);
        return ClipOps.Soften(b);
    }

    /// <summary>A number of the count at a level's start: a bright wooden tick; the "go" after it an octave up, with a bell over it.</summary>
    public static float[] CountIn(bool go)
    {
        var b = new float[Synth.Samples(go ? 0.9f : 0.4f)];
        Instruments.Marimba(b, 0, Synth.Midi(go ? 84 : 72), 0.9f, wrap: false);
        if (go) Instruments.Bell(b, 0, Synth.Midi(91), 0.45f, 0.5f, wrap: false);
        return ClipOps.Soften(b);
    }

    /// <summary>A sad little jingle: three falling steps and a long drooping last note.</summary>
    public static float[] GameOver()
    {
        var b = new float[Synth.Samples(2.6f)];
        float[] notes = [67, 66, 65, 64];
        float[] starts = [0f, 0.38f, 0.76f, 1.14f];
        float[] lengths = [0.34f, 0.34f, 0.34f, 1.3f];
        for (int k = 0; k < notes.Length; k++)
        {
            bool last = k == notes.Length - 1;
            // Lead adds a 0.06 s release, so the short notes last 0.40 s and overlap the next
            // start by 0.02 s. The last ends at 2.5 s, inside the buffer.
            Instruments.Lead(b, Synth.Samples(starts[k]), Synth.Midi(notes[k]), lengths[k], 0.8f, wrap: false,
                vibrato: last ? 0.02f : 0.006f, droop: last ? 1.5f : 0f);
            Instruments.Marimba(b, Synth.Samples(starts[k]), Synth.Midi(notes[k] - 12), 0.7f, wrap: false);
        }
        // The start and length repeat the last entries of starts and lengths, so the bass lands
        // with the final note; keep them in step.
        Instruments.Bass(b, Synth.Samples(1.14f), Synth.Midi(40), 1.3f, 0.8f, wrap: false);
        Echo.Apply(b, 0.19f, 0.3f, 3, wrap: false);
        return ClipOps.Soften(b);
    }

    /// <summary>A low, rough growl: a buzzing throat that shakes and a breathy roar through a moving formant.</summary>
    public static float[] MonsterGrowl(float pitch, uint seed)
    {
        const float length = 1.5f;
        var b = new float[Synth.Samples(length)];
        var noise = new Noise(seed);
        var jitter = new OnePole(6f);
        var throat = new Svf(350f, 2.5f);
        var breath = new OnePole(900f);
        float phase = 0f;
        for (int i = 0; i < b.Length; i++)
        {
            float t = i / (float)Synth.Rate;
            float n = noise.Next();
            // Low-passing noise at 6 Hz leaves a slow random drift that is very small, hence the
            // large factor.
            float shake = jitter.LowPass(n) * 8f;
            phase += 62f * pitch * (1f + 0.15f * shake) * (1f + 0.25f * MathF.Sin(MathF.PI * t / length)) / Synth.Rate;
            // A fixed 31 Hz needs no running phase; it swings the voice's level between 0.2 and 1.
            float rasp = 0.6f + 0.4f * Wave.Sine(31f * t);
            throat.Tune(280f + 320f * Envelope.Bump(t, length));
            float voice = throat.Band(Wave.Saw(phase) * rasp) * 1.8f + 0.35f * Wave.Saw(phase) * rasp;
            float air = breath.LowPass(n) * 0.8f;
            b[i] = (voice + air) * Envelope.Hold(t, 0.12f, 0.5f, length);
        }
        return ClipOps.Soften(b);
    }

    /// <summary>A small dragon's chirpy squawk: a quick rising screech with a flutter of wings.</summary>
    public static float[] DragonSquawk(float pitch, uint seed)
    {
        const float length = 0.6f;
        var b = new float[Synth.Samples(length)];
        var noise = new Noise(seed);
        var beak = new Svf(1500f * pitch, 3f);
        var wings = new OnePole(700f);
        float phase = 0f;
        for (int i = 0; i < b.Length; i++)
        {
            float t = i / (float)Synth.Rate;
            float f = 700f * pitch * (1f + 0.8f * Envelope.Bump(t, 0.35f)) * (1f + 0.04f * MathF.Sin(Synth.TwoPi * 22f * t));
            phase += f / Synth.Rate;
            float cry = beak.Band(Wave.Saw(phase)) * Envelope.Hold(t, 0.02f, 0.15f, 0.38f);
            // Clipping the sine's negative halves leaves nine flaps a second, each about 56 ms
            // long with an equal gap.
            float flap = wings.LowPass(noise.Next()) * MathF.Max(0f, Wave.Sine(9f * t)) * Envelope.Hold(t, 0.05f, 0.2f, length);
            b[i] = 1.5f * cry + 1.2f * flap;
        }
        return ClipOps.Soften(b);
    }
    /// <summary>A fly coming near: a nasal buzz whose wing beat wavers, swelling in and dying away as it passes.</summary>
    public static float[] FlyBuzz(float pitch, uint seed)
    {
        const float length = 1.1f;
        var b = new float[Synth.Samples(length)];
        var noise = new Noise(seed);
        var drift = new OnePole(3f);
        var nasal = new Svf(900f * pitch, 2f);
        float phase = 0f;
        for (int i = 0; i < b.Length; i++)
        {
            float t = i / (float)Synth.Rate;
            float wander = drift.LowPass(noise.Next()) * 6f;
            // Higher as it comes, lower as it goes by.
            phase += 210f * pitch * (1f + 0.06f * wander + 0.05f * MathF.Cos(MathF.PI * t / length)) / Synth.Rate;
            // Half the buzz's own phase makes the level dip every second cycle, so the beat
            // follows the wandering pitch.
            float beat = 0.75f + 0.25f * Wave.Sine(phase * 0.5f);
            float buzz = nasal.Band(Wave.Saw(phase)) * 1.6f + 0.3f * Wave.Saw(phase);
            // Squaring the bump softens the approach and departure: a quarter of the way in it is
            // 0.5 instead of 0.71.
            b[i] = buzz * beat * Envelope.Bump(t, length) * Envelope.Bump(t, length);
        }
        return ClipOps.Soften(b);
    }
}
