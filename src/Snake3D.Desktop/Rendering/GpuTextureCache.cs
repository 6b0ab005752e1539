using Raylib_cs;
using GameTexture = Snake3D.Platform.Rendering.Texture;

namespace Snake3D.Desktop.Rendering;

/// <summary>
/// The GPU copies of the game's textures: uploaded once, written again when the texture's version changes. A smooth
/// texture goes up with its mipmap levels, made here (<see cref="MipChain"/>).
/// </summary>
internal sealed unsafe class GpuTextureCache : IDisposable
{
    private readonly Dictionary<GameTexture, (Texture2D Gpu, int Version)> _textures = new(ReferenceEqualityComparer.Instance);

    /// <summary>Room for the levels of the largest smooth texture uploaded so far.</summary>
    private byte[] _chain = [];

    public Texture2D Get(GameTexture texture)
    {
        if (_textures.TryGetValue(texture, out var entry))
        {
            if (entry.Version == texture.Version) return entry.Gpu;
            if (!texture.Smooth)
            {
                fixed (byte* p = texture.Pixels) Raylib.UpdateTexture(entry.Gpu, p);
                _textures[texture] = (entry.Gpu, texture.Version);
                return entry.Gpu;
            }
            // A smooth texture's levels are made with it, so a changed one goes up again whole.
            Raylib.UnloadTexture(entry.Gpu);
        }
        var gpu = Upload(texture);
        _textures[texture] = (gpu, texture.Version);
        return gpu;
    }

    private Texture2D Upload(GameTexture texture)
    {
        var pixels = texture.Pixels;
        int levels = 1;
        if (texture.Smooth)
        {
            levels = MipChain.LevelCount(texture.Width, texture.Height);
            int size = MipChain.Size(texture.Width, texture.Height);
            if (_chain.Length < size) _chain = new byte[size];
            MipChain.Build(pixels, texture.Width, texture.Height, _chain);
            pixels = _chain;
        }
        Texture2D gpu;
        fixed (byte* p = pixels)
        {
            gpu = new Texture2D
            {
                Id = Rlgl.LoadTexture(p, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8, levels),
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = levels,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
        }
        Raylib.SetTextureFilter(gpu, texture.Smooth ? TextureFilter.Trilinear : TextureFilter.Point);
        Raylib.SetTextureWrap(gpu, TextureWrap.Repeat);
        return gpu;
    }

    public void Dispose()
    {
        foreach (var (gpu, _) in _textures.Values) Raylib.UnloadTexture(gpu);
        _textures.Clear();
    }
}
