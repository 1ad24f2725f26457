using System.Numerics;
using Raylib_cs;

namespace FlockGarden.Desktop.Rendering;

/// <summary>
/// The main view's still meshes (ground, fences, backdrop) drawn once into a picture of twice
/// the window's size, reduced once to the window's size and copied to the window each frame with a
/// framebuffer blit. The 2:1 bilinear reduction averages four samples per pixel, so the scenery's
/// edges come out smooth; the picture is drawn again only when the view moves (a pan, a shake, a
/// zoom, a resize). While the view pans, a second picture reaching a margin beyond each side of
/// the window is drawn and copied shifted (<see cref="SceneryShift"/>) until the view leaves the
/// margin; once the view stops, the window-sized picture is drawn for it again, so a still view
/// always shows the scenery exactly as drawn for it. Given <see cref="RaylibGl"/>, the reduced
/// pictures are kept as the window keeps its pixels (blue-green-red, top row first), so software
/// GL copies them with a memory copy where it would otherwise shade a full-window quad.
/// </summary>
internal sealed class StillScenery(int supersampling, RaylibGl? gl) : IDisposable
{
    /// <summary>Samples per pixel along each axis for smooth edges.</summary>
    public const int Smooth = 2;
    /// <summary>The panning picture's margin on each side, as a share of the window's width and height.</summary>
    private const int PanMarginDivisor = 8;

    private readonly Picture _still = new(supersampling, gl, marginDivisor: 0);
    private readonly Picture _panning = new(supersampling, gl, PanMarginDivisor);
    private Picture? _showing, _drawing;
    private ViewKey _previous;

    /// <summary>What the picture depends on.</summary>
    public readonly record struct ViewKey(Vector3 Position, Vector3 Forward, Vector3 Up, float Height, int Width, int PixelHeight);

    /// <summary>Whether a picture must be drawn for <paramref name="key"/> (else one drawn before is shown, shifted while panning).</summary>
    public bool NeedsDrawing(ViewKey key)
    {
        var previous = _previous;
        _previous = key;
        // The panning picture is large: held only while the view pans.
        if (key == previous) _panning.Release();
        if (_still.TryShow(key, previous))
        {
            _showing = _still;
            return false;
        }
        if (_panning.TryShow(key, previous))
        {
            _showing = _panning;
            return false;
        }
        // A moving view across the screen gets the picture with room to pan in; any other the exact one.
        bool panning = SceneryShift.IsPan(previous, key);
        _drawing = _showing = panning ? _panning : _still;
        _drawing.Size(key);
        return true;
    }

    /// <summary>
    /// Starts drawing the picture for <paramref name="key"/>; draw the still meshes through the
    /// returned view (<paramref name="view"/> taking in <paramref name="reach"/> times the window
    /// across and along), then call <see cref="EndDrawing"/>.
    /// </summary>
    public Camera3D BeginDrawing(ViewKey key, Camera3D view, Color background, out Vector2 reach) =>
        _drawing!.BeginDrawing(key, view, background, out reach);

    public void EndDrawing() => _drawing!.EndDrawing();

    /// <summary>Pixels per world unit inside the picture, for the meshes' level of detail.</summary>
    public int PictureHeight(ViewKey key) => key.PixelHeight * supersampling;

    /// <summary>Covers the window's framebuffer with the window's part of the picture, colour only.</summary>
    public void Show() => _showing?.Show();

    public void Dispose()
    {
        _still.Release();
        _panning.Release();
    }

    /// <summary>One picture of the scenery and its reduced copy, with a margin beyond the window on each side.</summary>
    private sealed class Picture(int supersampling, RaylibGl? gl, int marginDivisor)
    {
        private RenderTexture2D _picture;
        // The picture reduced to its size in window pixels once, so each frame copies pixel for pixel.
        private RenderTexture2D _shown;
        private ViewKey _drawn;
        private (int Right, int Down) _shift;
        private bool _valid;

        private (int Across, int Along) MarginOf(ViewKey key) =>
            marginDivisor == 0 ? (0, 0) : (key.Width / marginDivisor, key.PixelHeight / marginDivisor);

        /// <summary>Whether this picture, shifted if need be, shows <paramref name="key"/>.</summary>
        public bool TryShow(ViewKey key, ViewKey previous)
        {
            if (!_valid || SceneryShift.Of(_drawn, previous, key, MarginOf(key)) is not { } shift) return false;
            _shift = shift;
            return true;
        }

        public void Size(ViewKey key)
        {
            _shift = (0, 0);
            var (across, along) = MarginOf(key);
            int width = key.Width + 2 * across, height = key.PixelHeight + 2 * along;
            if (_shown.Id != 0 && _shown.Texture.Width == width && _shown.Texture.Height == height) return;
            Release();
            _picture = Raylib.LoadRenderTexture(width * supersampling, height * supersampling);
            Raylib.SetTextureFilter(_picture.Texture, TextureFilter.Bilinear);
            _shown = Raylib.LoadRenderTexture(width, height);
            gl?.StoreInWindowOrder(_shown.Texture.Id, width, height);
            Raylib.SetTextureFilter(_shown.Texture, TextureFilter.Point);
        }

        public Camera3D BeginDrawing(ViewKey key, Camera3D view, Color background, out Vector2 reach)
        {
            Raylib.BeginTextureMode(_picture);
            Raylib.ClearBackground(background);
            _drawn = key;
            _valid = true;
            var (across, along) = MarginOf(key);
            reach = new Vector2((key.Width + 2f * across) / key.Width, (key.PixelHeight + 2f * along) / key.PixelHeight);
            // The target's own aspect widens the view across as much as the larger height does along.
            view.FovY *= reach.Y;
            return view;
        }

        public void EndDrawing()
        {
            Raylib.EndTextureMode();
            Raylib.BeginTextureMode(_shown);
            Copy(_picture.Texture, _shown.Texture.Width, _shown.Texture.Height, topRowFirst: gl != null);
            Raylib.EndTextureMode();
        }

        public void Show()
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.BindFramebuffer(ReadFramebuffer, _shown.Id);
            Rlgl.BindFramebuffer(DrawFramebuffer, 0);
            var (across, along) = MarginOf(_drawn);
            int width = _drawn.Width, height = _drawn.PixelHeight;
            int left = across + _shift.Right, top = along + _shift.Down;
            // Rows count from the top in a picture kept top row first, from the bottom otherwise.
            if (gl != null) FramebufferBlit.ColorUpsideDown(left, top, width, height, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
            else FramebufferBlit.Color(left, _shown.Texture.Height - top - height, width, height, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
            Rlgl.BindFramebuffer(ReadFramebuffer, 0);
        }

        public void Release()
        {
            if (_picture.Id != 0) Raylib.UnloadRenderTexture(_picture);
            if (_shown.Id != 0) Raylib.UnloadRenderTexture(_shown);
            _picture = _shown = default;
            _valid = false;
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
    }
}
