using FlockGarden.Platform.Rendering;
using Raylib_cs;
using EngineRenderTexture = FlockGarden.Platform.Rendering.RenderTexture;
using EngineTexture = FlockGarden.Platform.Rendering.Texture;

namespace FlockGarden.Desktop.Rendering;

/// <summary>
/// GPU copies of the engine's textures (re-uploaded when their Version changes) and of its
/// render targets, which are made the size in pixels of the picture that shows them (drawing
/// more pixels than show costs fill for nothing; the edge smoothing pass makes up for the lack
/// of multisampling), two of each (<see cref="PicturePair{T}"/>).
/// </summary>
internal sealed class TextureCache : IDisposable
{
    private readonly Dictionary<EngineTexture, (Texture2D Gpu, int Version)> _textures = new();
    private readonly Dictionary<EngineRenderTexture, PicturePair<RenderTexture2D>> _targets = new();

    public Texture2D Get(EngineTexture texture)
    {
        if (_textures.TryGetValue(texture, out var entry))
        {
            if (entry.Version == texture.Version) return entry.Gpu;
            // Every level changes with the picture: uploaded anew.
            Raylib.UnloadTexture(entry.Gpu);
            var changed = Upload(texture);
            _textures[texture] = (changed, texture.Version);
            return changed;
        }
        var gpu = Upload(texture);
        _textures.Add(texture, (gpu, texture.Version));
        return gpu;
    }

    /// <summary>
    /// Sizes <paramref name="target"/>'s pictures to <paramref name="width"/> x <paramref name="height"/>
    /// pixels; true when it must be drawn whatever it shows: made anew, or none is on show.
    /// </summary>
    public bool SizePicture(EngineRenderTexture target, int width, int height)
    {
        if (_targets.TryGetValue(target, out var picture))
        {
            if (picture.Drawing.Texture.Width == width && picture.Drawing.Texture.Height == height) return picture.NeedsDrawing;
            Raylib.UnloadRenderTexture(picture.Drawing);
            Raylib.UnloadRenderTexture(picture.Shown);
        }
        _targets[target] = new PicturePair<RenderTexture2D>(LoadTarget(width, height), LoadTarget(width, height));
        return true;
    }

    /// <summary>The texture to draw <paramref name="target"/>'s picture into this frame; it shows from the next frame on.</summary>
    public RenderTexture2D DrawPicture(EngineRenderTexture target) => _targets[target].BeginDrawing();

    /// <summary>Puts the pictures drawn this frame on show.</summary>
    public void EndFrame()
    {
        foreach (var picture in _targets.Values) picture.EndFrame();
    }

    /// <summary>The texture a sprite shows and whether it is a render target (stored upside down).</summary>
    public Texture2D Get(Sprite sprite, out bool flipped)
    {
        flipped = sprite.RenderTarget != null;
        if (sprite.RenderTarget is not { } target) return Get(sprite.Texture!);
        if (!_targets.TryGetValue(target, out var picture))
        {
            SizePicture(target, target.Width, target.Height);
            picture = _targets[target];
        }
        return picture.ForShowing().Texture;
    }

    private static RenderTexture2D LoadTarget(int width, int height)
    {
        var gpu = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(gpu.Texture, TextureFilter.Bilinear);
        return gpu;
    }

    private static unsafe Texture2D Upload(EngineTexture texture)
    {
        byte[] chain = MipChain.Build(texture.Pixels, texture.Width, texture.Height, out int levels);
        fixed (byte* pixels = chain)
        {
            var image = new Image
            {
                Data = pixels,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = levels,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var gpu = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(gpu, TextureFilter.Trilinear);
            return gpu;
        }
    }

    public void Dispose()
    {
        foreach (var entry in _textures.Values) Raylib.UnloadTexture(entry.Gpu);
        foreach (var picture in _targets.Values)
        {
            Raylib.UnloadRenderTexture(picture.Drawing);
            Raylib.UnloadRenderTexture(picture.Shown);
        }
        _textures.Clear();
        _targets.Clear();
    }
}
