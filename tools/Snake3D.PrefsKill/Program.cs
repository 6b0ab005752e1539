using Snake3D.Platform.Services;

// The two halves of the preferences durability run (run.sh kills the first at random and starts the second):
//   write DIR  changes "LevelReached" (and "SoundOn") in DIR/preferences.json as fast as it can, printing each
//              value once it is stored, until it is killed;
//   check DIR  opens the file as the game does at start and prints "LevelReached" and how many log lines the
//              opening wrote (a damaged file writes one), then the names left in DIR.
if (args is not [var mode and ("write" or "check"), var dir])
{
    Console.Error.WriteLine("usage: Snake3D.PrefsKill write|check DIR");
    return 2;
}
string path = Path.Combine(dir, "preferences.json");
var log = new List<string>();
var prefs = new FilePreferences(path, line =>
{
    log.Add(line);
    Console.Error.WriteLine(line);
});
if (mode == "check")
{
    var names = Directory.EnumerateFileSystemEntries(dir).Select(Path.GetFileName).Order(StringComparer.Ordinal);
    Console.WriteLine($"{prefs.GetInt("LevelReached", 0)} {log.Count} {string.Join(',', names)}");
    return 0;
}
using var stdout = new StreamWriter(Console.OpenStandardOutput()) { AutoFlush = true };
for (int value = prefs.GetInt("LevelReached", 0) + 1; ; value++)
{
    prefs.SetInt("SoundOn", value % 2);
    prefs.SetInt("LevelReached", value);
    stdout.WriteLine(value);
}
