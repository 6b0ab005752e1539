using Snake3D.Game.Content.Audio.Kit;

namespace Snake3D.Game.Content.Audio;

/// <summary>One melody note: when (in beats from the loop's start), how long (in beats) and which scale degree.</summary>
public readonly record struct MelodyNote(float Beat, float Beats, int Degree);

/// <summary>
/// Writes singable melodies over a chord progression: chord tones on the strong beats, mostly steps in between,
/// from one-bar rhythms of eighth notes ('x' a note, '-' held, '.' a rest).
/// </summary>
public static class Melody
{
    /// <summary>A phrase of one bar per rhythm, over <paramref name="chords"/> (the chord root degree of each bar).</summary>
    public static List<MelodyNote> Phrase(ref Noise rnd, int[] chords, int firstBar, string[] rhythms, int startDegree, int low, int high)
    {
        var notes = new List<MelodyNote>();
        int prev = startDegree, direction = 1;
        for (int b = 0; b < rhythms.Length; b++)
        {
            string r = rhythms[b];
            int chord = chords[(firstBar + b) % chords.Length];
            for (int s = 0; s < r.Length; s++)
            {
                if (r[s] != 'x') continue;
                int held = 1;
                while (s + held < r.Length && r[s + held] == '-') held++;
                int degree;
                if (s % 4 == 0) degree = NearestChordTone(prev + rnd.Range(-2, 3), chord, low, high);
                else
                {
                    if (rnd.Next() > 0.5f) direction = -direction;
                    int step = rnd.Next() > 0.75f ? 2 : 1;
                    degree = prev + direction * step;
                    if (degree < low || degree > high) { direction = -direction; degree = prev + direction * step; }
                }
                notes.Add(new MelodyNote((firstBar + b) * Song.BeatsPerBar + s * 0.5f, held * 0.5f, degree));
                prev = degree;
            }
        }
        return notes;
    }

    /// <summary>The same phrase moved by <paramref name="bars"/>, with its strong-beat notes bent onto the new bars' chords.</summary>
    public static List<MelodyNote> Refit(List<MelodyNote> phrase, int bars, int[] chords, int low, int high)
    {
        var moved = new List<MelodyNote>(phrase.Count);
        foreach (var n in phrase)
        {
            float beat = n.Beat + bars * Song.BeatsPerBar;
            int bar = (int)(beat / Song.BeatsPerBar);
            bool strong = beat % 2f == 0f;
            int degree = strong ? NearestChordTone(n.Degree, chords[bar % chords.Length], low, high) : n.Degree;
            moved.Add(n with { Beat = beat, Degree = degree });
        }
        return moved;
    }

    /// <summary>Ends the melody at home: the notes of its last bar give way to the key note, held.</summary>
    public static void Cadence(List<MelodyNote> notes, int bar, int home)
    {
        float from = bar * Song.BeatsPerBar;
        notes.RemoveAll(n => n.Beat >= from && n.Beat < from + Song.BeatsPerBar);
        notes.Add(new MelodyNote(from, 1.5f, home + 2));
        notes.Add(new MelodyNote(from + 2f, 2f, home));
    }

    private static int NearestChordTone(int target, int chordRoot, int low, int high)
    {
        int best = target, bestDistance = int.MaxValue;
        for (int d = low; d <= high; d++)
        {
            int rel = ((d - chordRoot) % 7 + 7) % 7;
            if (rel is not (0 or 2 or 4)) continue;
            int dist = Math.Abs(d - target);
            if (dist < bestDistance) { best = d; bestDistance = dist; }
        }
        return best;
    }
}
