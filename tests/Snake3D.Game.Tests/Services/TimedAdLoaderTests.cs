using Snake3D.Game.Services.HouseAds;
using Snake3D.Platform.Rendering;
using Snake3D.Platform.Runtime;

namespace Snake3D.Game.Tests.Services;

public sealed class TimedAdLoaderTests
{
    private const float Dt = 1f / 60f;

    /// <summary>Requests one ad of a loader set up by <paramref name="setup"/> and steps until it answers: the frame it answered in, the answer, and the threads the picture was made and the answer given on.</summary>
    private static (int Frame, AdAnswer Answer, int MadeOn, int AnsweredOn) LoadOne(Action<TimedAdLoader> setup)
    {
        var world = new World(1);
        var loader = world.Create("loader").Add(new TimedAdLoader { Seconds = 0.5f });
        int madeOn = 0, answeredOn = 0;
        loader.MakeCreative = (unit, n) =>
        {
            madeOn = Environment.CurrentManagedThreadId;
            return new Texture(unit + n, 4, 4);
        };
        setup(loader);
        AdAnswer? answer = null;
        loader.Load("banner", a =>
        {
            answer = a;
            answeredOn = Environment.CurrentManagedThreadId;
        });
        int frame = 0;
        while (answer is null && frame < 600)
        {
            world.Step(Dt);
            frame++;
        }
        return (frame, answer!.Value, madeOn, answeredOn);
    }

    [Fact]
    public void The_picture_is_made_on_a_worker_and_the_answer_comes_on_the_frame_loop_in_the_frame_its_game_time_is_up()
    {
        int frameLoop = Environment.CurrentManagedThreadId;
        var first = LoadOne(_ => { });
        Assert.True(first.Answer.Loaded);
        Assert.Equal("banner0", first.Answer.Creative!.Name);
        Assert.NotEqual(frameLoop, first.MadeOn);
        Assert.Equal(frameLoop, first.AnsweredOn);
        // However fast the frames come, the answer is given in the same frame: a replay sees the ad arrive when it did.
        int due = (int)MathF.Ceiling(0.5f / Dt);
        Assert.InRange(first.Frame, due, due + 1);
        for (int run = 0; run < 5; run++) Assert.Equal(first.Frame, LoadOne(_ => { }).Frame);
    }

    [Fact]
    public void A_fail_setting_or_a_picture_that_cannot_be_made_answers_with_a_failure_at_the_same_time()
    {
        var setting = LoadOne(l => l.FailMessage = "No fill");
        Assert.Equal(("No fill", 0), (setting.Answer.Error, setting.MadeOn));
        var broken = LoadOne(l => l.MakeCreative = (_, _) => throw new InvalidOperationException("out of paint"));
        Assert.Equal("the ad could not be made: out of paint", broken.Answer.Error);
        Assert.Null(broken.Answer.Creative);
        Assert.Equal(setting.Frame, broken.Frame);
    }
}
