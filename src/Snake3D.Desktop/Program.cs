using Snake3D.Desktop.Host;
using Snake3D.Desktop.Options;

namespace Snake3D.Desktop;

/// <summary>The desktop program: reads the options, builds the world and runs it in a window or headless.</summary>
public static class Program
{
    public const int BadOptionsExitCode = 2;

    public static int Main(string[] args)
    {
        var parsed = OptionParser.Parse(args);
        if (parsed.HelpRequested)
        {
            Console.WriteLine(OptionParser.Usage);
            return 0;
        }
        if (parsed.Options is not { } options)
        {
            Console.Error.WriteLine($"snake3d: {parsed.Error}");
            Console.Error.WriteLine(OptionParser.Usage);
            return BadOptionsExitCode;
        }
        var world = WorldFactory.Create(options, new DesktopDevice());
        try
        {
            return options.Headless ? HeadlessHost.Run(options, world) : WindowHost.Run(options, world);
        }
        finally
        {
            (world.GameServices as IDisposable)?.Dispose();
        }
    }
}
