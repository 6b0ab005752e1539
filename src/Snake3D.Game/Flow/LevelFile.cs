using System.Text.Json;
using Snake3D.Platform.Services;

namespace Snake3D.Game.Flow;

/// <summary>Reads a level file by its number and checks that it can be played before anything of the running game is touched.</summary>
public static class LevelFile
{
    /// <summary>The cell codes of level <paramref name="level"/>, or null with <paramref name="error"/> saying why it cannot be played.</summary>
    public static int[]? Read(ITextResources resources, int level, out string error) => ReadData(resources, level, out error)?.data;

    /// <summary>The medal times of level <paramref name="level"/>; null when its file has none that are sound, or cannot be played.</summary>
    public static MedalTimes? ReadMedals(ITextResources resources, int level) =>
        ReadData(resources, level, out _)?.medals is { IsSound: true } medals ? medals : null;

    private static LevelData? ReadData(ITextResources resources, int level, out string error)
    {
        string? text;
        try
        {
            text = resources.Load(level.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        catch (FileRefusedException e)
        {
            error = e.Message;
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The system's message names the whole path and is too long for the menu's message box.
            error = e is UnauthorizedAccessException ? "the file may not be read" : "the file could not be read";
            return null;
        }
        if (text is null)
        {
            error = "there is no level file for it";
            return null;
        }
        LevelData data;
        try
        {
            data = JsonReader.FromJson(text, GameJson.Default.LevelData);
        }
        catch (JsonException e)
        {
            error = e.LineNumber is { } line ? $"the file is not a level (line {line + 1})" : "the file is not a level";
            return null;
        }
        if (data.data is null)
        {
            error = "the file has no \"data\" array";
            return null;
        }
        if (data.data.Length < LevelCell.Count)
        {
            error = $"the file holds {data.data.Length} cells, {LevelCell.Count} are needed";
            return null;
        }
        for (int i = 0; i < LevelCell.Count; i++)
        {
            int code = data.data[i];
            // Every positive code has a meaning (above 7: occupied, nothing placed); a negative one has none.
            if (code < LevelCell.Free)
            {
                error = $"unknown cell code {code} at cell {i / LevelMap.MaxY},{i % LevelMap.MaxY}";
                return null;
            }
        }
        error = "";
        return data;
    }
}
