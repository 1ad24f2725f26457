using System.Numerics;
using Raylib_cs;

namespace FlockGarden.Desktop.Rendering;

/// <summary>
/// The main view's still meshes (ground, fences, backdrop) drawn once into a picture of twice
/// the window's size, reduced once to the window's size and copied to the window each frame with a
/// framebuffer blit. The 2:1 bilinear reduction averages four samples per pixel, so the scenery's
/// edges come out smooth; the picture is drawn again only when the view moves (a pan, a shake, a
/// resize). Given <see cref="RaylibGl"/>, the reduced picture is kept as the window keeps its pixels
/// (blue-green-red, top row first), so software GL copies it with a memory copy where it would
/// otherwise shade a full-window quad.
/// </summary>
internal sealed class StillScenery(int supersampling, RaylibGl? gl) : IDisposable
{
    /// <summary>Samples per pixel along each axis for smooth edges.</summary>
    public const int Smooth = 2;

    private RenderTexture2D _picture;
    // The picture reduced to the window's size once, so each frame copies pixel for pixel.
    private RenderTexture2D _shown;
    private ViewKey _drawn;
    private bool _valid;

    /// <summary>What the picture depends on.</summary>
    public readonly record struct ViewKey(Vector3 Position, Vector3 Forward, Vector3 Up, float Height, int Width, int PixelHeight);

    /// <summary>Whether the picture must be drawn again for <paramref name="key"/>; sizes it for the window.</summary>
    public bool NeedsDrawing(ViewKey key)
    {
        if (_valid && key == _drawn) return false;
        int width = key.Width * supersampling, height = key.PixelHeight * supersampling;
        if (_picture.Id == 0 || _picture.Texture.Width != width || _picture.Texture.Height != height)
        {
            if (_picture.Id != 0) Raylib.UnloadRenderTexture(_picture);
            _picture = Raylib.LoadRenderTexture(width, height);
            Raylib.SetTextureFilter(_picture.Texture, TextureFilter.Bilinear);
            if (_shown.Id != 0) Raylib.UnloadRenderTexture(_shown);
            _shown = Raylib.LoadRenderTexture(key.Width, key.PixelHeight);
            gl?.StoreInWindowOrder(_shown.Texture.Id, key.Width, key.PixelHeight);
            Raylib.SetTextureFilter(_shown.Texture, TextureFilter.Point);
        }
        return true;
    }

    /// <summary>Starts drawing the picture for <paramref name="key"/>; draw the still meshes, then call <see cref="EndDrawing"/>.</summary>
    public void BeginDrawing(ViewKey key, Color background)
    {
        Raylib.BeginTextureMode(_picture);
        Raylib.ClearBackground(background);
        _drawn = key;
        _valid = true;
    }

    public void EndDrawing()
    {
        Raylib.EndTextureMode();
        Raylib.BeginTextureMode(_shown);
        Copy(_picture.Texture, _shown.Texture.Width, _shown.Texture.Height, topRowFirst: gl != null);
        Raylib.EndTextureMode();
    }

    /// <summary>Pixels per world unit inside the picture, for the meshes' level of detail.</summary>
    public int PictureHeight(ViewKey key) => key.PixelHeight * supersampling;

    /// <summary>Covers the window's framebuffer with the picture, colour only.</summary>
    public void Show()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(ReadFramebuffer, _shown.Id);
        Rlgl.BindFramebuffer(DrawFramebuffer, 0);
        if (gl != null) FramebufferBlit.ColorUpsideDown(_shown.Texture.Width, _shown.Texture.Height, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        else FramebufferBlit.Color(_shown.Texture.Width, _shown.Texture.Height, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        Rlgl.BindFramebuffer(ReadFramebuffer, 0);
    }

    private const uint ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9;

    /// <param name="topRowFirst">Stores the picture upside down for GL, top row first in memory as the window's rows are.</param>
    private static void Copy(Texture2D texture, int width, int height, bool topRowFirst)
    {
        Rlgl.DisableColorBlend();
        Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, topRowFirst ? texture.Height : -texture.Height), new Rectangle(0, 0, width, height), Vector2.Zero, 0f, Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    public void Dispose()
    {
        if (_picture.Id != 0) Raylib.UnloadRenderTexture(_picture);
        if (_shown.Id != 0) Raylib.UnloadRenderTexture(_shown);
    }
}
