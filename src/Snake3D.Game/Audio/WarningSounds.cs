using Snake3D.Platform.Runtime;

namespace Snake3D.Game.Audio;

/// <summary>
/// The sounds that warn of danger (the monster's growl, a fly's buzz) as their sources make them, whether the sound
/// setting lets them be heard or not: what the screen's cues point to. One per world (<c>World.State&lt;WarningSounds&gt;()</c>);
/// it keeps the last <see cref="Kept"/>.
/// </summary>
public sealed class WarningSounds
{
    public const int Kept = 8;

    /// <summary>A warning made by <paramref name="Source"/>, named <paramref name="Label"/>, to be pointed at <paramref name="Height"/> above it.</summary>
    public readonly record struct Warning(Transform Source, string Label, float Height);

    private readonly Warning[] _recent = new Warning[Kept];

    /// <summary>How many have been made in all; warning n (from 0) is <c>this[n]</c> while it is among the last <see cref="Kept"/>.</summary>
    public int Count { get; private set; }

    public Warning this[int n] => _recent[n % Kept];

    public void Made(Transform source, string label, float height)
    {
        _recent[Count % Kept] = new Warning(source, label, height);
        Count++;
    }
}
