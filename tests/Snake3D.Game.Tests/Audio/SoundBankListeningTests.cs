using System.Diagnostics;
using Snake3D.Game.Content;

namespace Snake3D.Game.Tests.Audio;

public class SoundBankListeningTests
{
    /// <summary>With SNAKE3D_WAV_DIR set, writes every clip of a freshly made bank there as WAV, to listen to.</summary>
    [Fact]
    public async Task Bank_clips_are_written_as_wav_files_when_asked_for()
    {
        string? dir = Environment.GetEnvironmentVariable("SNAKE3D_WAV_DIR");
        if (string.IsNullOrEmpty(dir)) return;
        Directory.CreateDirectory(dir);
        var watch = Stopwatch.StartNew();
        var bank = new SoundBank();
        await bank.Made;
        File.WriteAllText(Path.Combine(dir, "generation-ms.txt"), $"made {watch.ElapsedMilliseconds}\n");
        foreach (var clip in SoundBankTests.AllClips(bank)) WavFile.Write(Path.Combine(dir, clip.Name + ".wav"), clip);
    }
}
