using Snake3D.Game.Snakes;

namespace Snake3D.Game.Pilot;

/// <summary>
/// Where the snake gets to in one planning step: <see cref="Frames"/> frames (about a fifth of a second, whatever the
/// frame rate) with "left", nothing or "right" held,
/// simulated frame by frame as the snake's own step does it (speed change, move along the heading, then turn at
/// the speed's turn rate). The speed only depends on the time since the plan started, so each step depth has one
/// table, in the frame of the step's start; once the speed stops changing, deeper steps reuse the last table.
/// </summary>
public sealed class MotionModel
{
    /// <summary>Points per step at which the way is checked, evenly spaced in frames, the last at the step's end.</summary>
    public const int Samples = 3;
    /// <summary>Game time of one step; a step is a whole number of frames, a multiple of <see cref="Samples"/>.</summary>
    private const float StepSeconds = 0.2f;
    private const int Depths = 12;
    private const int Actions = 3;

    // Per depth, action (left, none, right) and sample: offset sideways (+ = right), offset forward, heading change in radians.
    private readonly float[] side = new float[Depths * Actions * Samples];
    private readonly float[] ahead = new float[Depths * Actions * Samples];
    private readonly float[] turn = new float[Depths * Actions * Samples];
    // Head travel from the plan's start to the end of each depth.
    private readonly float[] travel = new float[Depths];
    // Head travel at each sample of the first depths, worked out as they are first asked for after each Predict.
    private const int SampleDepths = 256;
    private readonly float[] sampleTravel = new float[SampleDepths * Samples];
    private int sampleDepthsKnown;

    /// <summary>Frames in one step at the frame time of the last <see cref="Predict"/>: 12 at 60 frames a second.</summary>
    public int Frames { get; private set; } = 12;

    /// <summary>Fills the tables for a snake now at <paramref name="speed"/>, still slowed for <paramref name="slowTime"/> seconds.</summary>
    public void Predict(float speed, float slowTime, float speedMin, float speedMax, float acceleration, float dt)
    {
        Frames = Samples * Math.Max(1, (int)MathF.Round(StepSeconds / (dt * Samples)));
        float v = speed, slow = slowTime, travelled = 0;
        Span<float> x = stackalloc float[Actions], z = stackalloc float[Actions], yaw = stackalloc float[Actions];
        for (int d = 0; d < Depths; d++)
        {
            x.Clear(); z.Clear(); yaw.Clear();
            for (int f = 0; f < Frames; f++)
            {
                if (slow > 0) slow -= dt;
                else v = MathF.Min(speedMax, v + dt * acceleration);
                float step = v * dt;
                float w = Snake.TurnRate(v, speedMin, speedMax) * dt * (MathF.PI / 180);
                travelled += step;
                for (int a = 0; a < Actions; a++)
                {
                    x[a] += MathF.Sin(yaw[a]) * step;
                    z[a] += MathF.Cos(yaw[a]) * step;
                    yaw[a] += (a - 1) * w;
                }
                if ((f + 1) % (Frames / Samples) != 0) continue;
                int s = (f + 1) / (Frames / Samples) - 1;
                for (int a = 0; a < Actions; a++)
                {
                    int i = Index(d, a, s);
                    side[i] = x[a];
                    ahead[i] = z[a];
                    turn[i] = yaw[a];
                }
            }
            travel[d] = travelled;
        }
        sampleDepthsKnown = 0;
    }

    /// <summary>Head travel from the plan's start to sample <paramref name="sample"/> of step <paramref name="depth"/>, the samples evenly spread over the step.</summary>
    public float SampleTravelAt(int depth, int sample)
    {
        if ((uint)depth >= SampleDepths) return SampleTravel(depth, sample);
        for (; sampleDepthsKnown <= depth; sampleDepthsKnown++)
            for (int s = 0; s < Samples; s++)
                sampleTravel[sampleDepthsKnown * Samples + s] = SampleTravel(sampleDepthsKnown, s);
        return sampleTravel[depth * Samples + sample];
    }

    private float SampleTravel(int depth, int sample)
    {
        float start = TravelAt(depth - 1), length = TravelAt(depth) - start;
        return start + length * (sample + 1) / Samples;
    }

    /// <summary>Head travel from the plan's start to the end of step <paramref name="depth"/> (0 is the first step).</summary>
    public float TravelAt(int depth)
    {
        if (depth < 0) return 0;
        if (depth < Depths) return travel[depth];
        return travel[Depths - 1] + (depth - Depths + 1) * (travel[Depths - 1] - travel[Depths - 2]);
    }

    /// <summary>Sample <paramref name="sample"/> of step <paramref name="depth"/> with <paramref name="action"/> (-1 left, 0 none, 1 right).</summary>
    public (float Side, float Ahead, float Turn) At(int depth, int action, int sample)
    {
        int i = Index(Math.Min(depth, Depths - 1), action + 1, sample);
        return (side[i], ahead[i], turn[i]);
    }

    private static int Index(int depth, int action, int sample) => (depth * Actions + action) * Samples + sample;
}
