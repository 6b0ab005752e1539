using Snake3D.IconTool;

// Writes the program's icon in the sizes desktops ask for, as DIR/SIZExSIZE/apps/NAME.png (the hicolor theme's layout):
// dotnet run --project tools/Snake3D.IconTool -- DIR NAME
if (args.Length != 2)
{
    Console.Error.WriteLine("usage: Snake3D.IconTool DIR NAME");
    return 2;
}
int[] sizes = [16, 22, 24, 32, 48, 64, 128, 256, 512];
foreach (int size in sizes)
{
    string folder = Path.Combine(args[0], $"{size}x{size}", "apps");
    Directory.CreateDirectory(folder);
    PngFile.Write(Path.Combine(folder, args[1] + ".png"), size, size, IconPainting.At(size));
}
Console.WriteLine($"icons: {string.Join(", ", sizes)} pixels in {args[0]}");
return 0;
