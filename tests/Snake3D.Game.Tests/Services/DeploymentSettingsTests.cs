/*
 * Checks where DeploymentSettings takes its values from: the built-in defaults, an optional
 * override file in the config folder, and links that may name a game folder. xUnit makes a new
 * instance of the class for each test case, so each one works in its own randomly named folder
 * under the temp path, which Dispose removes. Load reports an unusable file through the log
 * callback and not by throwing, so the tests count the lines it was given.
 */
using Snake3D.Game.Services;
using Snake3D.Platform.Services;
using Snake3D.Tests.Support;

namespace Snake3D.Game.Tests.Services;

public sealed class DeploymentSettingsTests : IDisposable
{
    private readonly DataFolders _folders = DataFolders.FromOverride(Path.Combine(Path.GetTempPath(), "snake3d-settings-" + Guid.NewGuid().ToString("N")));

    [Fact]
    public void The_shipped_settings_give_every_id_and_load_ads_without_failing()
    {
        var s = DeploymentSettings.Defaults;
        Assert.All(new[] { s.AdsAppId, s.InterstitialUnitId, s.BannerUnitId, s.VideoGameId, s.LeaderboardId }, id => Assert.NotEmpty(id));
        Assert.InRange(s.AdLoadSeconds, 0.1f, 1.9f);
        Assert.Empty(s.AdFailMessage);
    }

    [Fact]
    public void An_override_file_replaces_only_its_own_keys_and_a_damaged_one_is_ignored_with_a_log_line()
    {
        Directory.CreateDirectory(_folders.Config);
        string path = Path.Combine(_folders.Config, DeploymentSettings.OverrideFileName);
        File.WriteAllText(path, "{ \"AdLoadSeconds\": 5, \"AdFailMessage\": \"No fill\" }");
        var log = new List<string>();
        var s = DeploymentSettings.Load(_folders, log.Add);
        Assert.Equal((5f, "No fill"), (s.AdLoadSeconds, s.AdFailMessage));
        // LeaderboardId is not in the file, so it must come through from the defaults.
        Assert.Equal(DeploymentSettings.Defaults.LeaderboardId, s.LeaderboardId);
        Assert.Empty(log);

        // The JSON breaks off before the value. Comparing the whole settings object then shows
        // that nothing of a damaged file is kept.
        File.WriteAllText(path, "{ \"AdLoadSeconds\": ");
        Assert.Equal(DeploymentSettings.Defaults, DeploymentSettings.Load(_folders, log.Add));
        Assert.Single(log);
    }

    public static TheoryData<HostileKind> Hostile => [.. HostileFiles.All];

    [Theory]
    [MemberData(nameof(Hostile))]
    public void An_override_that_is_no_small_regular_file_is_ignored_with_a_log_line_without_waiting(HostileKind kind)
    {
        HostileFiles.Make(kind, Path.Combine(_folders.Config, DeploymentSettings.OverrideFileName));
        var log = new List<string>();
        Assert.Equal(DeploymentSettings.Defaults, DeploymentSettings.Load(_folders, log.Add));
        Assert.Single(log);
    }

    [Fact]
    public void A_folder_link_becomes_the_file_address_of_that_folder_and_other_links_stay_as_they_are()
    {
        string levels = DeploymentSettings.ResolveLink("{levels}", _folders);
        Assert.Equal(new Uri(_folders.LevelsFolder + Path.DirectorySeparatorChar), new Uri(levels));
        Assert.True(Directory.Exists(_folders.LevelsFolder));
        Assert.Equal("https://example.org/x", DeploymentSettings.ResolveLink("https://example.org/x", _folders));
        Assert.Equal("", DeploymentSettings.ResolveLink("", _folders));
    }

    public void Dispose()
    {
        // Not each test creates the folder, and Directory.Delete throws when it is missing.
        if (Directory.Exists(_folders.Data)) Directory.Delete(_folders.Data, recursive: true);
    }
}
