using System.Globalization;
using Snake3D.Platform.Runtime;

namespace Snake3D.Game.Services.HouseAds;

/// <summary>
/// How often the house service fills an interstitial, capped as ad networks cap them: none in the first
/// <see cref="GapSeconds"/> of the game and at most one in any such stretch after the last one shown. It counts game
/// time, so a replay has the same requests filled.
/// </summary>
public sealed class InterstitialCap(GameTime clock)
{
    private double _since = clock.Now;

    /// <summary>Seconds of game time an interstitial waits after the start and after the one before; 0 fills every request.</summary>
    public float GapSeconds { get; set; } = 180f;

    internal void Shown() => _since = clock.Now;

    /// <summary>Why a request answered now goes unfilled, or null when it may be filled.</summary>
    internal string? NoFill() => clock.Now - _since < GapSeconds
        ? "No fill: at most one interstitial every " + (GapSeconds / 60f).ToString("0.#", CultureInfo.InvariantCulture) + " minutes"
        : null;
}
