using System.Reflection;

namespace Snake3D.Game.Flow;

/// <summary>The version this build carries: one number for the game, the server and the packages, set in Directory.Build.props.</summary>
public static class GameVersion
{
    public static string Number { get; } =
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";
}
