/*
 * Writes frames of input with InputTrackWriter and reads the bytes back with InputTrackReader,
 * once with a flooded frame that must be refused and once with a busy but ordinary one. Frames can
 * only be reached in order, since each Next fills the state it is given from the following frame.
 */
using System.Numerics;
using Snake3D.Platform.Input;
using Snake3D.Platform.Replay;

namespace Snake3D.Platform.Tests;

public sealed class InputTrackTests
{
    public static TheoryData<string> Floods => ["held keys", "pressed keys", "touches", "a long key name", "a long typed text"];

    /// <summary>No keyboard, pad or screen gives this much in one frame; a file that claims it is refused before it is held.</summary>
    [Theory]
    [MemberData(nameof(Floods))]
    public void A_frame_that_claims_more_than_any_hand_gives_is_refused_naming_the_frame(string flood)
    {
        var writer = new InputTrackWriter();
        var input = new InputState();
        writer.Add(1f / 60, input);
        // The flood goes into the second frame, so the error has to name the frame that failed and
        // not simply the first.
        input.BeginFrame();
        switch (flood)
        {
            case "held keys": for (int i = 0; i < 1000; i++) input.SetHeld("k" + i); break;
            case "pressed keys": for (int i = 0; i < 1000; i++) input.SetPressed("k" + i); break;
            case "touches": for (int i = 0; i < 1000; i++) input.AddTouch(new Touch(i, TouchPhase.Began, Vector2.Zero)); break;
            case "a long key name": input.SetHeld(new string('k', 100_000)); break;
            case "a long typed text": input.TypedText = new string('a', 100_000); break;
        }
        // The writer takes the flood without complaint; the limits are applied on reading.
        writer.Add(1f / 60, input);

        var reader = new InputTrackReader(writer.ToArray(), writer.FrameCount);
        // The ordinary first frame must read without error before the reader reaches the flooded
        // one.
        reader.Next(new InputState());
        var e = Assert.Throws<InvalidDataException>(() => reader.Next(new InputState()));
        Assert.Contains("frame 2 of 2", e.Message);
    }

    [Fact]
    public void A_frame_with_every_named_key_held_and_pressed_and_some_typing_reads_back()
    {
        var writer = new InputTrackWriter();
        var input = new InputState();
        foreach (var key in new[] { "left", "right", "up", "down", "confirm", "back", "pause", "next" })
        {
            input.SetHeld(key);
            input.SetPressed(key);
        }
        // A letter outside ASCII and a backspace character both have to survive the round trip.
        input.TypedText = "Åsa\b";
        writer.Add(1f / 60, input);

        var back = new InputState();
        new InputTrackReader(writer.ToArray(), 1).Next(back);
        Assert.Equal(8, back.HeldKeys.Count);
        Assert.Equal(8, back.PressedKeys.Count);
        Assert.Equal("Åsa\b", back.TypedText);
    }
}
