using Microsoft.Extensions.Options;

namespace Snake3D.Server.Hosting;

/// <summary>The server cannot start as it is set up: a setting out of range, a settings file that cannot be read, a database that refuses it.</summary>
public sealed class ServerConfigException(string message) : Exception(message)
{
    /// <summary>The one line that says what is wrong with the settings, when <paramref name="e"/> comes from them; else null.</summary>
    public static string? Explain(Exception e) => e switch
    {
        ServerConfigException c => c.Message,
        OptionsValidationException v => string.Join("; ", v.Failures),
        // The binder's own words: "Failed to convert configuration value '...' at 'MaxReplayFrames' to type 'System.Int32'."
        InvalidOperationException { InnerException: FormatException or OverflowException or ArgumentException } b => b.Message,
        AggregateException a when a.InnerExceptions.Count == 1 => Explain(a.InnerExceptions[0]),
        _ => null,
    };
}
