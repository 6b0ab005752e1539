using System.Text.Json;
using System.Text.Json.Nodes;
using Snake3D.Game.Flow;
using Snake3D.Platform.Services;

namespace Snake3D.Game.Services;

/// <summary>
/// The fixed values this build is deployed with: the ad services' ids, the leaderboard id, the promoted links and how
/// the house ads load. They come from the embedded Deployment.json, which a deployment.json in the config folder may
/// override key by key. The player never sees them.
/// </summary>
public sealed record DeploymentSettings
{
    public string AdsAppId { get; init; } = "";
    public string InterstitialUnitId { get; init; } = "";
    public string BannerUnitId { get; init; } = "";

    /// <summary>The video-ads service's game id, held by the game controller as its store id and by the reward button.</summary>
    public string VideoGameId { get; init; } = "";

    public string LeaderboardId { get; init; } = "";

    /// <summary>The online leaderboard server's address; empty for none.</summary>
    public string LeaderboardURL { get; init; } = "";

    /// <summary>Links of the promotion controls; {levels}, {data} and {config} stand for the player's folders (see <see cref="ResolveLink"/>).</summary>
    public string PromoURL { get; init; } = "";
    public string VideoStoreURL { get; init; } = "";
    public string PlayerStoreURL { get; init; } = "";

    /// <summary>Seconds of game time from a house ad's request to its answer (its picture is painted on a worker thread meanwhile).</summary>
    public float AdLoadSeconds { get; init; }

    /// <summary>When not empty, every house ad load fails with this message.</summary>
    public string AdFailMessage { get; init; } = "";

    public const string OverrideFileName = "deployment.json";

    private static readonly JsonDocumentOptions DocumentOptions = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>The settings the game ships with.</summary>
    public static DeploymentSettings Defaults { get; } = Parse(EmbeddedText(), null);

    /// <summary>The shipped settings with the keys of <paramref name="overrideJson"/> (if any) put over them; throws <see cref="JsonException"/> on a damaged text.</summary>
    public static DeploymentSettings Parse(string json, string? overrideJson)
    {
        var root = JsonNode.Parse(json, documentOptions: DocumentOptions)!.AsObject();
        if (overrideJson is not null)
            foreach (var (key, value) in JsonNode.Parse(overrideJson, documentOptions: DocumentOptions)!.AsObject())
                root[key] = value?.DeepClone();
        return JsonReader.FromJson(root.ToJsonString(), GameJson.Default.DeploymentSettings);
    }

    /// <summary>The shipped settings with the config folder's override file put over them; a damaged or unreadable override (a pipe or a device too) is ignored with a log line.</summary>
    public static DeploymentSettings Load(DataFolders folders, Action<string> log)
    {
        string path = Path.Combine(folders.Config, OverrideFileName);
        var read = SmallFile.Read(path);
        if (read.Status == FileReadStatus.Missing) return Defaults;
        if (!read.IsRead)
        {
            log($"settings: {path} ignored: {read.Reason}");
            return Defaults;
        }
        try
        {
            return Parse(EmbeddedText(), read.Text);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            log($"settings: {path} ignored: {e.Message}");
            return Defaults;
        }
    }

    /// <summary>A link with its folder names replaced by file addresses of those folders (made if missing, so there is something to open); other links unchanged.</summary>
    public static string ResolveLink(string link, DataFolders folders)
    {
        string? folder = link switch
        {
            "{levels}" => folders.LevelsFolder,
            "{data}" => folders.Data,
            "{config}" => folders.Config,
            _ => null,
        };
        if (folder is null) return link;
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A read-only folder, or a file under the folder's name: the link stays, and opening it says it cannot.
        }
        return new Uri(Path.GetFullPath(folder) + Path.DirectorySeparatorChar).AbsoluteUri;
    }

    private static string EmbeddedText()
    {
        using var stream = typeof(DeploymentSettings).Assembly.GetManifestResourceStream("Deployment")
            ?? throw new InvalidOperationException("the game is built without its Deployment.json");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
