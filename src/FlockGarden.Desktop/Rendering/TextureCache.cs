using FlockGarden.Platform.Rendering;
using Raylib_cs;
using EngineRenderTexture = FlockGarden.Platform.Rendering.RenderTexture;
using EngineTexture = FlockGarden.Platform.Rendering.Texture;

namespace FlockGarden.Desktop.Rendering;

/// <summary>
/// GPU copies of the engine's textures (re-uploaded when their Version changes) and of its
/// render targets, which are made at twice their size and drawn smaller, as render textures
/// have no multisampling.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    public const int RenderTargetScale = 2;

    private readonly Dictionary<EngineTexture, (Texture2D Gpu, int Version)> _textures = new();
    private readonly Dictionary<EngineRenderTexture, RenderTexture2D> _targets = new();

    public Texture2D Get(EngineTexture texture)
    {
        if (_textures.TryGetValue(texture, out var entry))
        {
            if (entry.Version == texture.Version) return entry.Gpu;
            Update(entry.Gpu, texture);
            _textures[texture] = (entry.Gpu, texture.Version);
            return entry.Gpu;
        }
        var gpu = Upload(texture);
        _textures.Add(texture, (gpu, texture.Version));
        return gpu;
    }

    public RenderTexture2D Get(EngineRenderTexture target)
    {
        if (!_targets.TryGetValue(target, out var gpu))
        {
            gpu = Raylib.LoadRenderTexture(target.Width * RenderTargetScale, target.Height * RenderTargetScale);
            Raylib.SetTextureFilter(gpu.Texture, TextureFilter.Bilinear);
            _targets.Add(target, gpu);
        }
        return gpu;
    }

    /// <summary>The texture a sprite shows and whether it is a render target (stored upside down).</summary>
    public Texture2D Get(Sprite sprite, out bool flipped)
    {
        flipped = sprite.RenderTarget != null;
        return sprite.RenderTarget is { } target ? Get(target).Texture : Get(sprite.Texture!);
    }

    private static unsafe Texture2D Upload(EngineTexture texture)
    {
        fixed (byte* pixels = texture.Pixels)
        {
            var image = new Image
            {
                Data = pixels,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var gpu = Raylib.LoadTextureFromImage(image);
            Raylib.GenTextureMipmaps(ref gpu);
            Raylib.SetTextureFilter(gpu, TextureFilter.Trilinear);
            return gpu;
        }
    }

    private static unsafe void Update(Texture2D gpu, EngineTexture texture)
    {
        fixed (byte* pixels = texture.Pixels) Raylib.UpdateTexture(gpu, pixels);
        Raylib.GenTextureMipmaps(ref gpu);
    }

    public void Dispose()
    {
        foreach (var entry in _textures.Values) Raylib.UnloadTexture(entry.Gpu);
        foreach (var target in _targets.Values) Raylib.UnloadRenderTexture(target);
        _textures.Clear();
        _targets.Clear();
    }
}
