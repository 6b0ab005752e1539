/*
 * These tests feed short made-up clips to ClipFeed and look at the raw samples it writes, so no
 * audio device takes part. Most of them use a constant, loud level, where a hard cut would show as
 * one big step between neighbouring samples. LargestStep pulls chunks through Fill, lets a test
 * start or stop a track between two of them, and returns that step. The tests hold it to the slope
 * of a linear ramp of ClipFeed.RampFrames, then read on to see the level settle.
 */
using Snake3D.Desktop.Audio;
using Snake3D.Platform.Audio;

namespace Snake3D.Desktop.Tests;

public class ClipFeedTests
{
    private const int Rate = 22050;

    /// <summary>A loud clip that is never near silence: the worst case for a cut.</summary>
    private static AudioClip Loud(string name, float level) => new(name, Enumerable.Repeat(level, Rate).ToArray(), Rate);

    /// <summary>The largest jump between two neighbouring samples of what the feed writes in <paramref name="chunks"/> chunks.</summary>
    private static float LargestStep(ClipFeed feed, int chunks, Action<int>? between = null, float previous = 0f)
    {
        // The previous sample is carried from chunk to chunk, so a jump at a chunk border counts
        // too. It begins at silence unless told otherwise, so a first sample that starts loud is
        // caught as well.
        var chunk = new float[1024];
        float largest = 0f;
        for (int c = 0; c < chunks; c++)
        {
            // Runs before chunk c is filled: an action at c == 3 takes effect after 3 * 1024
            // samples.
            between?.Invoke(c);
            feed.Fill(chunk);
            foreach (float s in chunk)
            {
                largest = MathF.Max(largest, MathF.Abs(s - previous));
                previous = s;
            }
        }
        return largest;
    }

    [Fact]
    public void A_loop_still_being_made_is_silence_and_rises_from_silence_once_it_is_ready()
    {
        var making = new TaskCompletionSource<float[]>();
        var feed = new ClipFeed();
        feed.Start(new AudioClip("rain", making.Task, Rate), loop: true);
        var chunk = new float[1024];
        feed.Fill(chunk);
        Assert.All(chunk, s => Assert.Equal(0f, s));

        making.SetResult(Enumerable.Repeat(0.9f, Rate).ToArray());
        // One ramp step at level 0.9 is 0.9 / RampFrames; the extra 1% leaves room for float
        // rounding.
        Assert.InRange(LargestStep(feed, 4), 0f, 0.9f / ClipFeed.RampFrames * 1.01f);
        feed.Fill(chunk);
        Assert.All(chunk, s => Assert.Equal(0.9f, s, 4));
    }

    [Fact]
    public void A_track_replaced_by_another_fades_out_and_the_next_one_rises_without_a_jump()
    {
        var feed = new ClipFeed();
        feed.Start(Loud("day", 0.9f), loop: true);
        float step = LargestStep(feed, 8, c =>
        {
            // The bound below allows one ramp of 0.9, not the 1.7 between the two levels, so the
            // old track has to fade out before the new one rises; overlapping both ramps would
            // exceed it.
            if (c == 3) feed.Start(Loud("next", -0.8f), loop: true);
        });
        Assert.InRange(step, 0f, 0.9f / ClipFeed.RampFrames * 1.01f);
        var tail = new float[16];
        feed.Fill(tail);
        Assert.All(tail, s => Assert.Equal(-0.8f, s, 4));
    }

    [Fact]
    public void A_stopped_track_fades_to_silence_and_stays_silent()
    {
        var feed = new ClipFeed();
        feed.Start(Loud("day", 0.9f), loop: true);
        float step = LargestStep(feed, 6, c => { if (c == 2) feed.Stop(); });
        Assert.InRange(step, 0f, 0.9f / ClipFeed.RampFrames * 1.01f);
        Assert.False(feed.IsSounding);
        var after = new float[64];
        feed.Fill(after);
        Assert.All(after, s => Assert.Equal(0f, s));
    }

    [Fact]
    public void A_looping_clip_wraps_sample_exactly()
    {
        var feed = new ClipFeed();
        var clip = new AudioClip("ramp", Enumerable.Range(0, 300).Select(i => i / 300f).ToArray(), Rate);
        feed.Start(clip, loop: true);
        var out1 = new float[900];
        feed.Fill(out1);
        var values = Enumerable.Range(0, 300).Select(clip.Sample).ToArray();
        // The first 300 samples are left out because the rise from silence scales them. The second
        // and third pass must match with no tolerance, so one sample lost or repeated at the wrap
        // fails.
        Assert.Equal(values, out1[300..600]);
        Assert.Equal(values, out1[600..900]);
    }
}
