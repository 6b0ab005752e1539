/*
 * Hands OnlinePlayerFile.Load a path that is no small regular file, or a text that lacks part of a
 * sign-in, and expects null rather than an exception. xUnit makes a new instance for each case, so
 * each works in a temporary folder of its own.
 */
using Snake3D.Game.Scores;
using Snake3D.Platform.Tests.Support;
using Snake3D.Tests.Support;

namespace Snake3D.Game.Tests.Scores;

/// <summary>The online sign-in kept in the player's data folder, read as the player's other small files are.</summary>
public sealed class OnlinePlayerFileTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    public static TheoryData<HostileKind> NotSmallFiles =>
        [HostileKind.EndlessDevice, HostileKind.NamedPipe, HostileKind.Folder, HostileKind.Huge, HostileKind.ReadError];

    [Theory]
    [MemberData(nameof(NotSmallFiles))]
    public void An_online_sign_in_that_is_no_small_regular_file_counts_as_none(HostileKind kind)
    {
        string path = _folder.File("online-player.json");
        HostileFiles.Make(kind, path);
        Assert.Null(OnlinePlayerFile.Load(path, new Uri("http://127.0.0.1:5080/")));
    }

    /// <summary>
    /// The last two texts name the same server that Load is asked for, so their null comes from
    /// what is missing, not from another server.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("{}")]
    [InlineData("null")]
    [InlineData("{\"Server\":\"http://127.0.0.1:5080/\",\"PlayerId\":1}")]
    [InlineData("{\"Server\":\"http://127.0.0.1:5080/\",\"PlayerId\":1,\"Token\":\"t\"}")]
    public void An_online_sign_in_that_says_less_than_a_whole_one_counts_as_none(string text)
    {
        string path = _folder.File("online-player.json");
        File.WriteAllText(path, text);
        Assert.Null(OnlinePlayerFile.Load(path, new Uri("http://127.0.0.1:5080/")));
    }
}
