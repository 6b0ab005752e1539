/*
 * Composes looping music and returns it as mixed samples. DayTrack turns a DayStyle into a melody,
 * accompaniment, bass and drums, while Night writes its parts directly from fixed patterns. Both
 * create a Song, let the instruments add notes to its buses, and call Mix last, because Mix puts
 * the echo into the lead bus itself. Random choices come from a Noise for the notes and from the
 * Song's own seed sequence for plucks and drums, so the order of calls affects the result.
 */
using Snake3D.Game.Content.Audio.Kit;

namespace Snake3D.Game.Content.Audio;

/// <summary>The game's music: cheerful day tracks from a handful of styles, and a tense night track.</summary>
public static class Tracks
{
    public enum LeadVoice { Chip, Marimba, Bell }

    public enum CompStyle { Arpeggio, Strum, Offbeat }

    /// <summary>
    /// How a day track goes. <paramref name="Progression"/>: the chord root degree of each of 8 bars (repeated);
    /// <paramref name="RhythmsA"/>/<paramref name="RhythmsB"/>: four one-bar melody rhythms of the main and the middle phrase;
    /// <paramref name="BassLine"/>: eighths, 'r' root, 't' third, 'f' fifth, 'o' octave, '-' held, '.' rest;
    /// drum parts as sixteenths ('x' loud, 'o' soft). <paramref name="Bars"/> is 8 (A A') or 16 (A A' B A'').
    /// </summary>
    public sealed record DayStyle(
        float Bpm, int Key, int Bars, int[] Progression, string[] RhythmsA, string[] RhythmsB,
        LeadVoice Lead, CompStyle Comp, string BassLine, string Kick, string Snare, string Hat, bool OpenHat, uint Seed);

    /// <summary>
    /// Every rhythm and bass string has eight eighths, one 4-beat bar. The 8-bar styles leave
    /// RhythmsB empty because DayTrack reads it only when Bars is 16.
    /// </summary>
    public static readonly DayStyle[] Day =
    [
        new(124, 72, 16, [0, 4, 5, 3, 0, 4, 3, 4],
            ["x-x-x.xx", "x--.x-x-", "x-x-xxx-", "x---x-.."], ["xx.xx.x-", "x-x-x---", "xx.xx.x-", "x-x-x-.."],
            LeadVoice.Chip, CompStyle.Arpeggio, "r--rf-o-", "x.......x.......", "....x.......x...", "..x...x...x...x.", false, 11),
        new(112, 65, 8, [0, 5, 1, 4, 0, 5, 3, 4],
            ["x-xx-.x-", "x---x-x-", "xx-x-.x-", "x-----.."], [],
            LeadVoice.Marimba, CompStyle.Strum, "r---f-r-", "x.....x...x.....", "........x.......", "x.o.x.o.x.o.x.o.", true, 23),
        new(136, 67, 16, [0, 3, 0, 4, 5, 3, 1, 4],
            ["x.x.x-x.", "x-x-x---", "x.x.xxx.", "x-x-x-.."], ["x-xx-xx-", "x---x---", "x-xx-xx-", "xx-xx-.."],
            LeadVoice.Chip, CompStyle.Offbeat, "r.ro.rf.", "x...x...x...x...", "....x.......x..o", "xoxoxoxoxoxoxoxo", false, 37),
        new(100, 62, 8, [3, 4, 2, 5, 1, 4, 0, 0],
            ["x--x-.x-", "x-x-x---", "x--x-.x-", "x-x-----"], [],
            LeadVoice.Bell, CompStyle.Arpeggio, "r---o-f-", "x.......x.......", "....o.......o...", "..o...o...o...o.", false, 41),
    ];

    public static float[] DayTrack(DayStyle s)
    {
        var song = new Song(s.Bpm, s.Bars, s.Key, Song.Major, s.Seed);
        // Noise is a struct, so it goes to Phrase by ref; a copy would make the middle phrase
        // replay the random draws of the first.
        var rnd = new Noise(s.Seed);
        int[] chords = s.Progression;
        // Limits for the melody in scale degrees: 7 is an octave, so 11 is the fifth above that.
        const int low = 0, high = 11;
        var phraseA = Melody.Phrase(ref rnd, chords, 0, s.RhythmsA, 4, low, high);
        var melody = new List<MelodyNote>(phraseA);
        // The four bars of phrase A return as bars 4 to 7, with their notes on beats 0 and 2 moved
        // to the nearest tone of chords 4 to 7. Refit builds a new list, so phraseA stays intact
        // for its later use.
        var answer = Melody.Refit(phraseA, 4, chords, low, high);
        // Home is the root of the last chord, not always the key note: a final chord of 4 ends on
        // degrees 6 and 4, at beats 28 and 30. This must come before AddRange, which copies the
        // notes.
        Melody.Cadence(answer, 7, chords[7]);
        melody.AddRange(answer);
        // Only exactly 16 bars get more melody; with any other count the tune still covers just
        // bars 0 to 7.
        if (s.Bars == 16)
        {
            // Bars 8 to 11 wrap round to chords 0 to 3, and the phrase starts and ranges higher
            // than phrase A.
            melody.AddRange(Melody.Phrase(ref rnd, chords, 8, s.RhythmsB, 7, 2, 13));
            // Bars 12 to 15 fall on chords 4 to 7 again, so this repeats the answer's degrees
            // eight bars later.
            var last = Melody.Refit(phraseA, 12, chords, low, high);
            Melody.Cadence(last, 15, chords[15 % chords.Length]);
            melody.AddRange(last);
        }
        foreach (var n in melody) PlayLead(song, s.Lead, n);
        for (int bar = 0; bar < s.Bars; bar++)
        {
            int root = chords[bar % chords.Length];
            Accompany(song, s.Comp, bar, root);
            BassBar(song, s.BassLine, bar, root);
        }
        song.DrumPart(s.Kick, s.Snare, s.Hat, s.OpenHat);
        // Three quarters of a beat is three sixteenths, about 0.36 s at 124 BPM, so the repeats
        // land on the drum grid.
        return song.Mix(lead: 0.55f, comp: 0.45f, bass: 0.6f, drums: 0.5f, echoBeats: 0.75f);
    }

    private static void PlayLead(Song song, LeadVoice voice, MelodyNote n)
    {
        int at = song.At(n.Beat);
        float f = song.Pitch(n.Degree);
        switch (voice)
        {
            // Chip uses 85% of the written length, leaving a gap between notes: one beat at 124
            // BPM gives 0.41 s. Marimba ignores the length, and Bell only stretches a little with
            // it.
            case LeadVoice.Chip: Instruments.Lead(song.Lead, at, f, song.Seconds(n.Beats) * 0.85f, 0.5f, wrap: true); break;
            case LeadVoice.Marimba: Instruments.Marimba(song.Lead, at, f, 0.8f, wrap: true); break;
            default: Instruments.Bell(song.Lead, at, f, 0.35f + 0.1f * n.Beats, 0.5f, wrap: true); break;
        }
    }

    private static void Accompany(Song song, CompStyle style, int bar, int root)
    {
        float beat0 = bar * Song.BeatsPerBar;
        switch (style)
        {
            case CompStyle.Arpeggio:
                // Offsets in scale degrees above the chord root: 0, 2 and 4 form the triad and 7
                // is the octave. Since they follow the scale, each root gets its own major or
                // minor colour. Eight half-beat steps fill the bar.
                int[] arp = [0, 2, 4, 7, 4, 2, 0, 2];
                for (int k = 0; k < arp.Length; k++)
                    Instruments.Marimba(song.Comp, song.At(beat0 + 0.5f * k), song.Pitch(root + arp[k], -1), k % 2 == 0 ? 0.4f : 0.28f, wrap: true);
                break;
            case CompStyle.Strum:
                float[] strums = [0f, 1.5f, 2.5f, 3f];
                foreach (float s in strums)
                    for (int t = 0; t < 3; t++)
                        Instruments.Pluck(song.Comp, song.At(beat0 + s) + Synth.Samples(0.012f * t), song.Pitch(root + 2 * t, -1), 0.9f, 0.35f, wrap: true, song.NextSeed());
                break;
            default:
                for (int k = 0; k < 4; k++)
                    for (int t = 0; t < 3; t++)
                        Instruments.Marimba(song.Comp, song.At(beat0 + k + 0.5f), song.Pitch(root + 2 * t, -1), 0.22f, wrap: true);
                break;
        }
    }

    private static void BassBar(Song song, string line, int bar, int root)
    {
        for (int s = 0; s < line.Length; s++)
        {
            // Rests and held marks both give -1 and start no note; a held mark counts only through
            // the note before it. In "r--rf-o-" the first root lasts 1.5 beats and the next starts
            // at beat 1.5.
            int offset = line[s] switch { 'r' => 0, 't' => 2, 'f' => 4, 'o' => 7, _ => -1 };
            if (offset < 0) continue;
            int held = 1;
            while (s + held < line.Length && line[s + held] == '-') held++;
            float beat = bar * Song.BeatsPerBar + s * 0.5f;
            Instruments.Bass(song.Bass, song.At(beat), song.Pitch(root + offset, -2), song.Seconds(held * 0.5f) * 0.9f, 0.8f, wrap: true);
        }
    }

    /// <summary>The night: a dark pad, a nervous plucked ostinato, a heartbeat, a ticking clock and far-off bells.</summary>
    public static float[] Night(uint seed)
    {
        var song = new Song(84, 8, 57, Song.HarmonicMinor, seed);
        var rnd = new Noise(seed);
        // Indexed by bar without wrapping, so the list needs at least as many entries as the song
        // has bars.
        int[] chords = [0, 5, 3, 4, 0, 5, 1, 4];
        int[] ostinato = [0, 4, 7, 4, 0, 4, 8, 4];
        for (int bar = 0; bar < song.Bars; bar++)
        {
            int root = chords[bar];
            float beat0 = bar * Song.BeatsPerBar;
            for (int t = 0; t < 3; t++)
                Instruments.Pad(song.Comp, song.At(beat0), song.Pitch(root + 2 * t, -1), song.Seconds(4f) + 0.8f, 0.5f, wrap: true);
            Instruments.Bass(song.Bass, song.At(beat0), song.Pitch(root, -2), song.Seconds(3.8f), 0.8f, wrap: true);
            for (int k = 0; k < ostinato.Length; k++)
                Instruments.Pluck(song.Lead, song.At(beat0 + 0.5f * k), song.Pitch(root + ostinato[k], -1), 0.5f, k == 0 ? 0.45f : 0.3f, wrap: true, song.NextSeed());
            if (bar % 2 == 1)
                Instruments.Bell(song.Lead, song.At(beat0 + 2.5f), song.Pitch(root + 14 + 2 * rnd.Range(0, 3)), 1.1f, 0.2f, wrap: true);
        }
        // The kick's loud and soft hits on the first two sixteenths make the heartbeat; the empty
        // snare string is valid and plays nothing.
        song.DrumPart("xo..............", "", "..o...o...o...o.");
        return song.Mix(lead: 0.55f, comp: 0.5f, bass: 0.5f, drums: 0.7f, echoBeats: 1.5f);
    }
}
