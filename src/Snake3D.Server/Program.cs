using Snake3D.Game.Flow;
using Snake3D.Server;
using Snake3D.Server.Hosting;

// The online leaderboard: dotnet run --project src/Snake3D.Server -- --db CONNECTION --urls http://127.0.0.1:5080
if (args is ["--version"])
{
    Console.WriteLine($"snake3d-server {GameVersion.Number}");
    return 0;
}
try
{
    var app = ServerApp.Build(args);
    app.Run();
    return 0;
}
catch (Exception e) when (ServerConfigException.Explain(e) is { } problem)
{
    // A setting that cannot be used stops the start with one line that says which and why.
    Console.Error.WriteLine($"snake3d-server: {problem}");
    return 2;
}
