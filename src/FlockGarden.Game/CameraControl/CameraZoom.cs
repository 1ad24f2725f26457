using FlockGarden.Game.Settings;
using FlockGarden.Platform.Input;
using FlockGarden.Platform.Rendering;
using FlockGarden.Platform.Scenes;

namespace FlockGarden.Game.CameraControl;

/// <summary>
/// Brings the main camera closer or farther as the wheel turns over the garden, keeping the ground
/// point under the pointer where it is. The far view never shows past the garden's edges, whatever
/// the window's shape; the zoom is kept in the preferences once the wheel rests.
/// </summary>
public class CameraZoom : Component
{
    /// <summary>How much closer one notch away from the player brings the view.</summary>
    public const float ZoomPerNotch = 1.15f;
    /// <summary>The preferences file is written once the wheel has rested this long, not on every notch.</summary>
    private const float SaveAfterSeconds = 0.5f;

    /// <summary>Half-extents (world x, world z) of the garden the view stays on.</summary>
    public System.Numerics.Vector2 gardenHalfExtents;

    private Camera _camera = null!;
    private float _authoredSize;
    private float _unsavedFor = -1f;

    private GameSettings Settings => Scene.SettingsController.Settings;

    protected override void Start()
    {
        _camera = Scene.MainCamera!;
        _authoredSize = _camera.orthographicSize;
        _camera.orthographicSize = SizeFor(Settings.Zoom);
        _camera.Transform.Position = PanStop.Apply(_camera, _camera.Transform.Position, gardenHalfExtents, give: 0f);
    }

    protected override void LateUpdate()
    {
        float notches = Scene.Pointer.WheelOverWorld;
        if (notches != 0f) ZoomAt(Scene.Pointer.PointerPosition, notches);
        // The window's shape sets how far the view may go out; a resize may bring it in.
        float size = SizeFor(Settings.Zoom);
        if (size != _camera.orthographicSize) _camera.orthographicSize = size;
        if (_unsavedFor < 0f) return;
        _unsavedFor += Scene.Time.DeltaTime;
        if (_unsavedFor >= SaveAfterSeconds) Save();
    }

    protected override void OnApplicationQuit()
    {
        if (_unsavedFor >= 0f) Save();
    }

    private void ZoomAt(System.Numerics.Vector2 pointer, float notches)
    {
        float zoom = Math.Clamp(Settings.Zoom * MathF.Pow(ZoomPerNotch, notches), GameSettings.MinZoom, GameSettings.MaxZoom);
        if (zoom == Settings.Zoom) return;
        Settings.Zoom = zoom;
        _unsavedFor = 0f;
        var camera = _camera.Transform;
        var before = _camera.ScreenToWorldPoint(pointer);
        _camera.orthographicSize = SizeFor(zoom);
        var wanted = camera.Position + before - _camera.ScreenToWorldPoint(pointer);
        camera.Position = PanStop.Apply(_camera, wanted, gardenHalfExtents, give: 0f);
    }

    /// <summary>The camera's size for a zoom: the authored one scaled, no wider or deeper than the garden.</summary>
    private float SizeFor(float zoom)
    {
        float size = _authoredSize / zoom;
        var view = _camera.ViewportSize;
        float aspect = view.X / MathF.Max(1f, view.Y);
        // The view's height lies on the lawn stretched by the camera's tilt.
        float tilt = MathF.Max(1e-3f, -_camera.Transform.Forward.Y);
        float fits = MathF.Min(gardenHalfExtents.X / MathF.Max(1e-3f, aspect), gardenHalfExtents.Y * tilt);
        return MathF.Min(size, fits);
    }

    private void Save()
    {
        _unsavedFor = -1f;
        Scene.SettingsController.Apply();
    }
}
