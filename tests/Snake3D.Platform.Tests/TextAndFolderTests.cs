/*
 * Covers three services: the lenient JSON reader, text embedded in the assembly, and the choice of
 * folders for settings and data. LevelRecord is the target type for both the JSON and the embedded
 * text tests. DataFolders.Default takes its variables through a lookup function, so the tests can
 * supply values without changing the environment of the process.
 */
using System.Text.Json;
using Snake3D.Platform.Services;

namespace Snake3D.Platform.Tests;

public class TextAndFolderTests
{
    private sealed class LevelRecord
    {
        /// <summary>
        /// A field on purpose of the test: System.Text.Json skips fields by default, so filling it
        /// shows that the reader includes them.
        /// </summary>
        public int[] data = [];
        public string Name { get; set; } = "";
    }

    [Fact]
    public void The_json_reader_fills_fields_and_properties_and_skips_what_it_does_not_know()
    {
        // The unknown key, the comment and the trailing comma must all be tolerated, though strict
        // JSON forbids the last two.
        var level = JsonReader.FromJson<LevelRecord>("{ \"data\": [0, 1, 3, 4], \"Name\": \"seven\", \"author\": \"me\", /* note */ }");
        Assert.Equal([0, 1, 3, 4], level.data);
        Assert.Equal("seven", level.Name);
    }

    [Theory]
    [InlineData("")]
    [InlineData("null")]
    [InlineData("{\"data\": [0, 1.5]}")]
    [InlineData("{\"data\": 3}")]
    [InlineData("{\"data\": [0, 1")]
    public void The_json_reader_throws_a_json_error_for_text_of_the_wrong_shape(string text)
    {
        // ThrowsAny also accepts types derived from JsonException. The text "null" is valid JSON,
        // yet it must throw rather than return a null record.
        Assert.ThrowsAny<JsonException>(() => JsonReader.FromJson<LevelRecord>(text));
    }

    [Fact]
    public void Embedded_text_is_found_by_its_name_and_a_missing_one_is_null()
    {
        var resources = new EmbeddedTextResources(typeof(TextAndFolderTests).Assembly, "Levels.");
        Assert.Equal([0, 1, 3], JsonReader.FromJson<LevelRecord>(resources.Load("7")!).data);
        Assert.Null(resources.Load("8"));
        Assert.Null(resources.Load(""));
    }

    [Fact]
    public void The_xdg_variables_choose_the_folders_and_empty_or_relative_ones_are_ignored()
    {
        var set = DataFolders.Default(name => name switch
        {
            "XDG_CONFIG_HOME" => "/home/p/cfg",
            "XDG_DATA_HOME" => "/home/p/share",
            _ => null,
        });
        Assert.Equal(Path.Combine("/home/p/cfg", "snake3d"), set.Config);
        Assert.Equal(Path.Combine("/home/p/cfg", "snake3d", "preferences.json"), set.PreferencesFile);
        Assert.Equal(Path.Combine("/home/p/share", "snake3d"), set.Data);

        if (OperatingSystem.IsWindows()) return;
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        // One variable is empty and the other relative, so both folders fall back to the defaults
        // under the home folder.
        var unset = DataFolders.Default(name => name == "XDG_CONFIG_HOME" ? "" : "relative/share");
        Assert.Equal(Path.Combine(home, ".config", "snake3d"), unset.Config);
        Assert.Equal(Path.Combine(home, ".local", "share", "snake3d"), unset.Data);
    }

    [Fact]
    public void The_data_dir_option_puts_everything_in_one_absolute_folder()
    {
        var folders = DataFolders.FromOverride("somewhere");
        Assert.True(Path.IsPathRooted(folders.Config));
        // The given folder is used as it is, with no "snake3d" folder added below it, unlike the
        // defaults.
        Assert.Equal(Path.GetFullPath("somewhere"), folders.Config);
        Assert.Equal(folders.Config, folders.Data);
        Assert.Equal(Path.Combine(Path.GetFullPath("somewhere"), "preferences.json"), folders.PreferencesFile);
    }
}
