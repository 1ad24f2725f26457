using System.Numerics;
using FlockGarden.Game.Languages;
using FlockGarden.Platform.Rendering;
using FlockGarden.Platform.Scenes;
using Raylib_cs;
using Camera = FlockGarden.Platform.Rendering.Camera;
using EngineMaterial = FlockGarden.Platform.Rendering.Material;

namespace FlockGarden.Desktop.Rendering;

/// <summary>
/// Draws a scene with raylib: every camera with a render target into its texture, then the main
/// camera to the screen, then the canvases on top. Lists are refilled each frame, not reallocated.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    private const int CullBackFaces = 1;
    private const int CullFrontFaces = 0;
    private static readonly EngineMaterial DefaultMaterial = new();
    private static readonly Platform.Rendering.Color NoCameraBackground = Platform.Rendering.Color.FromHex(0xBFE3F5);

    private readonly MeshCache _meshes = new();
    private readonly TextureCache _textures = new();
    private readonly SurfaceShaders _shaders = new();
    private readonly EdgeSmoothing _smoothing = new();
    private readonly PlainColour _plain = new();
    private readonly StillScenery _scenery;
    private readonly RaylibGl? _gl = RaylibGl.TryLoad();
    private readonly UIAtlas _atlas = new();
    private readonly TextPainter _text;
    private readonly UIPainter _ui;
    private readonly ParticlePainter _particles;
    private readonly ScreenShake _shake = new();
    private readonly FrameSignature _signature = new();

    private readonly List<Camera> _targetCameras = new();
    private readonly Dictionary<Camera, int> _pictureSignatures = new();
    private long _frame;
    private readonly List<MeshRenderer> _solid = new();
    private readonly List<MeshRenderer> _transparent = new();
    private readonly List<ParticleSystem> _particleSystems = new();
    private Light? _light;
    private RenderStats _stats;
    /// <summary>Pixels per world unit of the view being drawn, for choosing each mesh's level of detail.</summary>
    private float _pixelsPerUnit;
    private Sight _sight;

    /// <summary>Set to "off" to draw with hard edges: the still scenery at the window's own size, camera pictures unsmoothed.</summary>
    public const string SmoothingVariable = "FLOCKGARDEN_SMOOTHING";

    public SceneRenderer() : this(Environment.GetEnvironmentVariable(SmoothingVariable) != "off") { }

    public SceneRenderer(bool smoothEdges)
    {
        _scenery = new StillScenery(smoothEdges ? StillScenery.Smooth : 1, _gl);
        _text = new TextPainter(_atlas);
        _ui = new UIPainter(_textures, _atlas, _text, smoothEdges ? _smoothing : null, _plain);
        _particles = new ParticlePainter(_textures);
    }

    /// <summary>The letters of the language the scene will most likely speak, being rasterised already.</summary>
    internal void Prepare(Task<LanguageFaces> letters) => _text.Prepare(letters);

    /// <summary>Counts of the frame last drawn.</summary>
    public RenderStats LastFrame => _stats;

    /// <summary>Advances the haptic shake; <paramref name="hapticPulses"/> is the count of pulses so far. No shake with reduced motion.</summary>
    public void Update(int hapticPulses, float deltaTime, bool reducedMotion) => _shake.Update(hapticPulses, deltaTime, reducedMotion);

    /// <summary>What the next frame would show, as a hash: equal hashes, equal pictures.</summary>
    public int Signature(Scene scene) => _signature.Of(scene, _shake.Offset(1f));

    /// <summary>Draws the frame up to, not including, presenting it, so the host can read it first.</summary>
    public void Draw(Scene scene)
    {
        _stats = default;
        _frame++;
        _text.Speak(scene.Words.Catalogue);
        Gather(scene);
        _ui.Gather(scene);
        foreach (var camera in _targetCameras)
        {
            // A hidden popup's camera would fill its texture for nobody.
            if (!_ui.Shows(camera.targetTexture!, out int width, out int height)) continue;
            var view = ViewOf(camera, Vector2.Zero);
            bool mustDraw = _textures.SizePicture(camera.targetTexture!, width, height);
            // A picture whose stand stands still (a worn item's, say) keeps last frame's pixels.
            int signature = PictureSignature(camera, view);
            if (!mustDraw && _pictureSignatures.TryGetValue(camera, out int drawn) && drawn == signature) continue;
            _pictureSignatures[camera] = signature;
            Raylib.BeginTextureMode(_textures.DrawPicture(camera.targetTexture!));
            // Alpha 0 in the panel's own colour leaves no dark fringe when the texture is drawn filtered.
            Raylib.ClearBackground(camera.backgroundColor.WithAlpha(0f).ToRaylib());
            DrawView(camera, view, height, still: null, Vector2.One);
            Raylib.EndTextureMode();
        }

        ForgetGoneCameras();

        var main = scene.MainCamera;
        Raylib.BeginDrawing();
        if (main != null && main.IsActiveAndEnabled && main.targetTexture == null) DrawMainView(main);
        else Raylib.ClearBackground(NoCameraBackground.ToRaylib());
        _stats.UIElements = _ui.Draw();
        _textures.EndFrame();
    }

    /// <summary>The still scenery's picture (drawn again only when the view stopped somewhere new or moved far), then everything that moves over it.</summary>
    private void DrawMainView(Camera main)
    {
        // The framebuffer's size, which the system reports: raylib's screen size is only the size asked for.
        int width = Raylib.GetRenderWidth(), height = Raylib.GetRenderHeight();
        var view = ViewOf(main, _shake.Offset(2f * main.orthographicSize));
        var key = new StillScenery.ViewKey(view.Position, main.Transform.Forward, view.Up, view.FovY, width, height);
        if (_scenery.NeedsDrawing(key))
        {
            // Inside the frame's drawing: raylib lets a texture be drawn into before the screen is touched.
            var wide = _scenery.BeginDrawing(key, view, main.backgroundColor.ToRaylib(), out var reach);
            DrawView(main, wide, _scenery.PictureHeight(key), still: true, reach);
            _scenery.EndDrawing();
        }
        // The picture covers every pixel, so only the depth the moving meshes test against is
        // cleared, after the copy: software GL copies into the window only once its drawing so far
        // is done, and before the clear there is none to wait for.
        _scenery.Show();
        ClearDepth();
        DrawView(main, view, height, still: false, Vector2.One);
    }

    private void ClearDepth()
    {
        if (_gl != null)
        {
            _gl.ClearDepthAndStencil();
            return;
        }
        Rlgl.ColorMask(false, false, false, false);
        Rlgl.ClearScreenBuffers();
        Rlgl.ColorMask(true, true, true, true);
    }

    /// <summary>Shows the frame drawn by <see cref="Draw"/>.</summary>
    public static void Present() => Raylib.EndDrawing();

    private void Gather(Scene scene)
    {
        _targetCameras.Clear();
        _solid.Clear();
        _transparent.Clear();
        _particleSystems.Clear();
        _light = null;
        var components = scene.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsActiveAndEnabled) continue;
            switch (c)
            {
                case MeshRenderer { mesh: not null } r: (r.transparent ? _transparent : _solid).Add(r); break;
                case ParticleSystem { IsPlaying: true } p: _particleSystems.Add(p); break;
                case Camera { targetTexture: not null } camera: InsertByDepth(_targetCameras, camera); break;
                case Light light when _light == null: _light = light; break;
            }
        }
    }

    private static Camera3D ViewOf(Camera camera, Vector2 shake)
    {
        var t = camera.Transform;
        var up = t.Up;
        var position = t.Position + camera.ScreenRight * shake.X + up * shake.Y;
        return new Camera3D(position, position + t.Forward, up, 2f * camera.orthographicSize, CameraProjection.Orthographic);
    }

    /// <param name="still">Only the still meshes (true), only the others (false), or all (null).</param>
    /// <param name="reach">How much more than the camera's own sight the view takes in, across and along.</param>
    private void DrawView(Camera camera, Camera3D view, int pixelHeight, bool? still, Vector2 reach)
    {
        _pixelsPerUnit = pixelHeight / (2f * camera.orthographicSize);
        _sight = SightOf(camera, view, reach);
        var forward = camera.Transform.Forward;
        var up = view.Up;
        Rlgl.SetClipPlanes(camera.nearClip, camera.farClip);
        Raylib.BeginMode3D(view);
        _shaders.SetLighting(_light, forward);
        int mask = camera.cullingMask;
        // Opaque surfaces skip blending: reading back every covered pixel is what costs most in software GL.
        Rlgl.DisableColorBlend();
        foreach (var r in _solid)
        {
            if (Sees(mask, r.GameObject) && (still == null || r.isStatic == still)) DrawMesh(r);
        }
        if (still == true)
        {
            Raylib.EndMode3D();
            return;
        }

        // Blob shadows, glows and particles blend over the solid world without hiding each other.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        Rlgl.DisableDepthMask();
        foreach (var r in _transparent)
        {
            if (Sees(mask, r.GameObject)) DrawMesh(r);
        }
        foreach (var p in _particleSystems)
        {
            if (Sees(mask, p.GameObject)) _stats.Triangles += 2 * _particles.Draw(p, view, up);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Raylib.EndMode3D();
    }

    /// <summary>
    /// Everything that decides a camera's picture: its view, and the placement, mesh and
    /// colour of each mesh it sees. Particles move every frame, so a camera seeing some always draws.
    /// </summary>
    private int PictureSignature(Camera camera, Camera3D view)
    {
        _sight = SightOf(camera, view, Vector2.One);
        var hash = new HashCode();
        hash.Add(view.Position);
        hash.Add(view.Target);
        hash.Add(view.Up);
        hash.Add(view.FovY);
        hash.Add(camera.backgroundColor);
        int mask = camera.cullingMask;
        foreach (var p in _particleSystems)
        {
            if (Sees(mask, p.GameObject)) hash.Add(_frame);
        }
        AddSeen(ref hash, _solid, mask);
        AddSeen(ref hash, _transparent, mask);
        return hash.ToHashCode();
    }

    private void AddSeen(ref HashCode hash, List<MeshRenderer> renderers, int mask)
    {
        foreach (var r in renderers)
        {
            if (!Sees(mask, r.GameObject)) continue;
            var world = r.Transform.LocalToWorldMatrix;
            if (!InSight(r, world, LargestScale(world))) continue;
            hash.Add(world);
            hash.Add(r.mesh);
            hash.Add((r.sharedMaterial ?? DefaultMaterial).Color);
        }
    }

    // Cameras come and go with the shop's rows; their pictures' signatures go with them.
    private void ForgetGoneCameras()
    {
        if (_pictureSignatures.Count <= _targetCameras.Count) return;
        foreach (var camera in _pictureSignatures.Keys.ToArray())
        {
            if (!camera.IsAlive) _pictureSignatures.Remove(camera);
        }
    }

    private static Sight SightOf(Camera camera, Camera3D view, Vector2 reach) =>
        new(view.Position, camera.ScreenRight, view.Up, reach.X * camera.orthographicSize * camera.ViewportSize.X / camera.ViewportSize.Y, reach.Y * camera.orthographicSize);

    /// <summary>What an orthographic view takes in across: its eye, its right and up, and half its width and height.</summary>
    private readonly record struct Sight(Vector3 Eye, Vector3 Right, Vector3 Up, float HalfWidth, float HalfHeight)
    {
        public bool Sees(Vector3 centre, float radius)
        {
            var offset = centre - Eye;
            return MathF.Abs(Vector3.Dot(offset, Right)) <= HalfWidth + radius && MathF.Abs(Vector3.Dot(offset, Up)) <= HalfHeight + radius;
        }
    }

    private void DrawMesh(MeshRenderer renderer)
    {
        var world = renderer.Transform.LocalToWorldMatrix;
        float scale = LargestScale(world);
        // Off the side of the view (a pet card's stage out of another card camera's sight, a bird panned away).
        if (!InSight(renderer, world, scale)) return;
        // A mirroring scale turns the triangles' winding around.
        bool mirrored = world.GetDeterminant() < 0f;
        if (mirrored) Rlgl.SetCullFace(CullFrontFaces);
        var mesh = renderer.mesh!.ForSize(_pixelsPerUnit * scale);
        _stats.MeshDraws++;
        _stats.Triangles += mesh.TriangleCount;
        Raylib.DrawMesh(_meshes.Get(mesh), _shaders.For(renderer.sharedMaterial ?? DefaultMaterial), Matrix4x4.Transpose(world));
        if (mirrored) Rlgl.SetCullFace(CullBackFaces);
    }

    /// <summary>Whether the renderer's mesh, placed by <paramref name="world"/> (largest scale <paramref name="scale"/>), is in the sight of the view being drawn.</summary>
    private bool InSight(MeshRenderer renderer, Matrix4x4 world, float scale)
    {
        var (centre, radius) = renderer.mesh!.Bounds;
        return _sight.Sees(Vector3.Transform(centre, world), radius * scale);
    }

    private static float LargestScale(Matrix4x4 m) => MathF.Sqrt(MathF.Max(
        new Vector3(m.M11, m.M12, m.M13).LengthSquared(),
        MathF.Max(new Vector3(m.M21, m.M22, m.M23).LengthSquared(), new Vector3(m.M31, m.M32, m.M33).LengthSquared())));

    private static bool Sees(int cullingMask, GameObject obj) => (cullingMask & (1 << obj.Layer)) != 0;

    // Few cameras: an insertion keeps equal depths in scene order and allocates nothing.
    private static void InsertByDepth(List<Camera> cameras, Camera camera)
    {
        int at = cameras.Count;
        while (at > 0 && cameras[at - 1].depth > camera.depth) at--;
        cameras.Insert(at, camera);
    }

    public void Dispose()
    {
        _text.Dispose();
        _atlas.Dispose();
        _smoothing.Dispose();
        _plain.Dispose();
        _scenery.Dispose();
        _shaders.Dispose();
        _textures.Dispose();
        _meshes.Dispose();
    }
}
