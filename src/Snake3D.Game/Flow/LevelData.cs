using System.Text.Json.Serialization;

namespace Snake3D.Game.Flow;

/// <summary>A level file as the JSON reader fills it: the cell codes, cell (x, y) at <see cref="LevelCell.Index"/>, and its medal times.</summary>
public sealed class LevelData
{
    /// <summary>The cell codes; null when the file has no "data" array.</summary>
    [JsonConverter(typeof(CellCodesJson))]
    public int[]? data;

    /// <summary>The times for gold and silver, measured from play by the level tool; a player's own level may have none.</summary>
    public MedalTimes? medals;
}
