using System.Text.Json;
using System.Text.Json.Serialization;
using Snake3D.Platform.Services;

namespace Snake3D.Game.Scores;

/// <summary>The online sign-in kept in the data folder: which server, the player's id there and its token. Readable by its owner only; never logged.</summary>
public sealed record OnlinePlayer(string Server, long PlayerId, string Token, string Name);

public static class OnlinePlayerFile
{
    public static OnlinePlayer? Load(string path, Uri server)
    {
        try
        {
            var read = SmallFile.Read(path);
            if (!read.IsRead) return null;
            var player = JsonSerializer.Deserialize(read.Text, OnlinePlayerJson.Default.OnlinePlayer);
            // A file that leaves out the token or the name (it was not this game that wrote it) is no sign-in.
            return player is { Token.Length: > 0, Name: not null } && player.Server == server.AbsoluteUri ? player : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>Written to a temporary file made private before the token goes in, then renamed over the old one.</summary>
    public static void Save(string path, OnlinePlayer player)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        string temp = path + ".tmp";
        var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write, Share = FileShare.None };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        using (var stream = new FileStream(temp, options))
        {
            JsonSerializer.Serialize(stream, player, OnlinePlayerJson.Default.OnlinePlayer);
            stream.Flush(flushToDisk: true);
        }
        File.Move(temp, path, overwrite: true);
    }
}

[JsonSerializable(typeof(OnlinePlayer))]
internal sealed partial class OnlinePlayerJson : JsonSerializerContext;
