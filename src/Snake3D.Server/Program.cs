using Snake3D.Server;

// The online leaderboard: dotnet run --project src/Snake3D.Server -- --db CONNECTION --urls http://127.0.0.1:5080
try
{
    var app = ServerApp.Build(args);
    app.Run();
    return 0;
}
catch (ServerConfigException e)
{
    Console.Error.WriteLine($"snake3d-server: {e.Message}");
    return 2;
}
