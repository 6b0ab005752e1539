using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

// The yardstick for the game's start-up and frame times: a Raylib-cs window opened as the game opens its own (same
// size and flags at High quality, frames not held to the display) that only clears, for `--frames N` frames
// (1 unless given) in a window of `--window WxH` (1280x720 unless given), and ends with the same kind of figures line.
int frames = 1, width = 1280, height = 720;
for (int i = 0; i + 1 < args.Length; i += 2)
{
    if (args[i] == "--frames") frames = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
    else if (args[i] == "--window" && args[i + 1].Split('x') is [var w, var h])
        (width, height) = (int.Parse(w, CultureInfo.InvariantCulture), int.Parse(h, CultureInfo.InvariantCulture));
}
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
Raylib.InitWindow(width, height, "Bare window");
var watch = new Stopwatch();
double total = 0, worst = 0;
for (int i = 0; i < frames && !Raylib.WindowShouldClose(); i++)
{
    watch.Restart();
    Raylib.BeginDrawing();
    Raylib.ClearBackground(Color.SkyBlue);
    Raylib.EndDrawing();
    double ms = watch.Elapsed.TotalMilliseconds;
    total += ms;
    if (i > 0) worst = Math.Max(worst, ms);
}
Raylib.CloseWindow();
Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"bare window: {frames} frames, {total / frames:0.00} ms per frame on average, worst {worst:0.00} ms (after the first)"));
