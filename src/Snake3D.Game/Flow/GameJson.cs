using System.Text.Json;
using System.Text.Json.Serialization;
using Snake3D.Game.Services;

namespace Snake3D.Game.Flow;

/// <summary>
/// How the game's own JSON (level files, deployment settings) is read: the same rules as <see cref="Platform.Services.JsonReader"/>,
/// with the readers written at build time, so the first file read at start does not wait for them to be worked out.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true, AllowTrailingCommas = true, ReadCommentHandling = JsonCommentHandling.Skip)]
[JsonSerializable(typeof(LevelData))]
[JsonSerializable(typeof(DeploymentSettings))]
internal sealed partial class GameJson : JsonSerializerContext;
