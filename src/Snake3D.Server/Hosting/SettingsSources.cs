using Microsoft.Extensions.Configuration.CommandLine;
using Microsoft.Extensions.Configuration.EnvironmentVariables;
using Microsoft.Extensions.Configuration.Json;
using Microsoft.Extensions.FileProviders;

namespace Snake3D.Server.Hosting;

/// <summary>
/// Where the settings come from, each over the one before: appsettings.json beside the program, the operator's own
/// settings file (--settings PATH or SNAKE3D_SETTINGS, for example /etc/snake3d/server.json), the environment
/// (SNAKE3D_ and the setting's name) and the command line. --db and --read-db are the short names of Db and ReadDb.
/// </summary>
internal static class SettingsSources
{
    public const string Prefix = "SNAKE3D_";
    public const string SettingsFile = "settings";

    private static readonly Dictionary<string, string> ShortNames = new()
    {
        ["--db"] = nameof(ServerSettings.Db),
        ["--read-db"] = nameof(ServerSettings.ReadDb),
    };

    /// <exception cref="ServerConfigException">The settings file cannot be read.</exception>
    public static void Arrange(ConfigurationManager config, string[] args)
    {
        var sources = config.Sources;
        int commandLine = LastIndex<CommandLineConfigurationSource>(sources);
        sources.Insert(commandLine, new EnvironmentVariablesConfigurationSource { Prefix = Prefix });
        sources[commandLine + 1] = new CommandLineConfigurationSource { Args = args, SwitchMappings = ShortNames };

        if (config[SettingsFile] is not { Length: > 0 } path) return;
        string full = Path.GetFullPath(path);
        if (!File.Exists(full)) throw new ServerConfigException($"the settings file {full} does not exist");
        try
        {
            sources.Insert(LastIndex<JsonConfigurationSource>(sources) + 1, new JsonConfigurationSource
            {
                FileProvider = new PhysicalFileProvider(Path.GetDirectoryName(full)!),
                Path = Path.GetFileName(full),
                Optional = false,
            });
        }
        catch (Exception e) when (e is IOException or InvalidDataException or FormatException or UnauthorizedAccessException)
        {
            throw new ServerConfigException($"the settings file {full} cannot be read: {e.GetBaseException().Message}");
        }
    }

    private static int LastIndex<T>(IList<IConfigurationSource> sources)
    {
        for (int i = sources.Count - 1; i >= 0; i--)
            if (sources[i] is T) return i;
        throw new InvalidOperationException($"the host has no {typeof(T).Name}");
    }
}
