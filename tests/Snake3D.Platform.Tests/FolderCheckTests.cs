/*
 * Checks what FolderCheck.Run reports when the folders for levels, scores and settings are missing
 * or blocked. Each test lays out files or links in a temporary folder, runs the check and compares
 * the problems it returns. xUnit makes a new instance for each test, so every case has its own
 * _folder, removed again by Dispose.
 */
using Snake3D.Platform.Services;
using Snake3D.Platform.Tests.Support;

namespace Snake3D.Platform.Tests;

public sealed class FolderCheckTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    public static TheoryData<string, string> LevelsStandIns => new()
    {
        { "a file", "is a file, not a folder" },
        { "a link to nothing", "is a link to nothing" },
        { "a loop of links", "is a link to nothing" },
    };

    [Theory]
    [MemberData(nameof(LevelsStandIns))]
    public void Something_under_the_levels_folders_name_is_said_once_with_what_cannot_be_kept(string standIn, string reason)
    {
        var folders = DataFolders.FromOverride(_folder.Path);
        string levels = folders.LevelsFolder;
        switch (standIn)
        {
            case "a file": File.WriteAllText(levels, ""); break;
            case "a link to nothing": File.CreateSymbolicLink(levels, _folder.File("nowhere")); break;
            // The two links point at each other, so following them never reaches a file or folder.
            // The expected reason is the same as for a link to nothing.
            default:
                File.CreateSymbolicLink(levels, _folder.File("other"));
                File.CreateSymbolicLink(_folder.File("other"), levels);
                break;
        }
        var problem = Assert.Single(FolderCheck.Run(folders));
        Assert.Equal("Your own levels cannot be kept: the levels folder " + reason + ".", problem.Message);
        Assert.Equal($"folders: this run cannot keep your own levels: {levels} {reason}", problem.LogLine);
    }

    [Fact]
    public void Missing_folders_are_made_and_nothing_is_said()
    {
        var folders = new DataFolders(_folder.File("config/snake3d"), _folder.File("data/snake3d"));
        Assert.Empty(FolderCheck.Run(folders));
        Assert.True(Directory.Exists(folders.LevelsFolder));
        Assert.True(Directory.Exists(folders.Config));
    }

    [Fact]
    public void A_data_folder_under_a_file_loses_scores_and_levels_and_the_settings_folder_its_own()
    {
        // With a file named home, no folder can be made at any path below it.
        File.WriteAllText(_folder.File("home"), "");
        var folders = new DataFolders(_folder.File("home/.config/snake3d"), _folder.File("home/.local/share/snake3d"));
        // Scores and levels share the data folder, so its loss is one problem naming both, and it
        // comes before the settings.
        Assert.Equal(["scores and your own levels", "settings and progress"], FolderCheck.Run(folders).Select(p => p.What));
    }
}
