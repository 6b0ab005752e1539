using Raylib_cs;

namespace Snake3D.Desktop.Host;

/// <summary>Saves what has been drawn so far this frame as a PNG (call before the frame is shown).</summary>
internal static class Screenshot
{
    public static bool Save(string path, Action<string> log)
    {
        string full = Path.GetFullPath(path);
        if (Path.GetDirectoryName(full) is { Length: > 0 } dir) Directory.CreateDirectory(dir);
        // The interface is still in raylib's batch; it has to reach the screen before it is read back.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        bool ok = Raylib.ExportImage(image, full);
        Raylib.UnloadImage(image);
        log(ok ? $"screenshot: saved {full}" : $"screenshot: could not write {full}");
        return ok;
    }
}
