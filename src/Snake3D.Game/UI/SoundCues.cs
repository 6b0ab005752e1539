using System.Numerics;
using Snake3D.Game.Audio;
using Snake3D.Game.Flow;
using Snake3D.Platform.Runtime;

namespace Snake3D.Game.UI;

/// <summary>
/// On-screen cues for the sounds that warn, for a player who cannot hear them: after the monster's growl or a fly's
/// buzz a marker points towards the one that made it for <see cref="Seconds"/>, following it, whether the sound
/// itself played or not. Only with the sound cues setting on; it reads the game and changes nothing of it.
/// </summary>
public sealed class SoundCues : Component
{
    private const float FadeSeconds = 0.5f;

    /// <summary>The markers, one per source heard at a time; a source heard while all are taken takes the one nearest its end.</summary>
    public EdgeMarker[] Markers = [];
    public float Seconds = 2.5f;

    private Transform?[] _sources = [];
    private Vector3[] _heights = [];
    private float[] _left = [];

    /// <summary>How many of the world's warning sounds have been looked at.</summary>
    private int _seen;

    protected override void Created()
    {
        _sources = new Transform?[Markers.Length];
        _heights = new Vector3[Markers.Length];
        _left = new float[Markers.Length];
    }

    // What was heard while the display was away is not pointed to once it is back.
    protected override void OnEnabled() => _seen = World.State<WarningSounds>().Count;

    private void Cue(Transform source, string label, float height)
    {
        if ((World.Get<GameController>()?.SoundCues ?? 0) == 0 || Markers.Length == 0) return;
        int slot = Array.IndexOf(_sources, source);
        if (slot < 0)
        {
            slot = 0;
            for (int i = 1; i < _left.Length; i++)
                if (_left[i] < _left[slot]) slot = i;
        }
        _sources[slot] = source;
        _heights[slot] = new Vector3(0, height, 0);
        _left[slot] = Seconds;
        Markers[slot].Label.Text = label;
    }

    protected override void Frame()
    {
        var heard = World.State<WarningSounds>();
        for (_seen = Math.Max(_seen, heard.Count - WarningSounds.Kept); _seen < heard.Count; _seen++)
        {
            var warning = heard[_seen];
            Cue(warning.Source, warning.Label, warning.Height);
        }
        for (int i = 0; i < Markers.Length; i++)
        {
            if (_sources[i] is not { } source) continue;
            _left[i] -= Time.Delta;
            if (_left[i] <= 0f || source.Object.IsDestroyed || !source.Object.ActiveInHierarchy)
            {
                _sources[i] = null;
                _left[i] = 0f;
                Markers[i].Hide();
                continue;
            }
            Markers[i].Show(source.Position + _heights[i], MathF.Min(1f, _left[i] / FadeSeconds));
        }
    }
}
