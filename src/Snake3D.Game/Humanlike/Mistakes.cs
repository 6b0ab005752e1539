namespace Snake3D.Game.Humanlike;

/// <summary>
/// When the player gets a choice wrong: each choice (which apple, which way round a wall) is the worse one at a fixed
/// rate, drawn from a source of the player's own, so the game's random numbers, and what they will bring, stay untouched.
/// </summary>
internal sealed class Mistakes(int seed, float rate)
{
    private readonly Random random = new(seed);

    public bool Now() => random.NextSingle() < rate;

    /// <summary>A spread of ± <paramref name="half"/> around nothing, for the time a reaction takes.</summary>
    public float Spread(float half) => (2 * random.NextSingle() - 1) * half;
}
