using System.Numerics;
using FlockGarden.Game.State;
using FlockGarden.Platform.Input;
using FlockGarden.Platform.Physics;
using FlockGarden.Platform.Rendering;
using FlockGarden.Platform.Scenes;

namespace FlockGarden.Game.CameraControl;

/// <summary>
/// Pans the main camera while a finger that went down on the ground drags, keeping the grabbed
/// ground point under the finger. A touch that starts on anything else, the UI included, never pans.
/// The view stops softly at the garden's edges: a drag past them gives ever less way, and once let
/// go (or when the window changes size) the view glides back inside.
/// </summary>
public class CameraDragMove : Component
{
    /// <summary>Half-extents (world x, world z) of the garden the view stays on; zero: no stop.</summary>
    public Vector2 gardenHalfExtents;
    /// <summary>How far (world units) a drag can pull the view past the stop at most.</summary>
    public float stopGive = 0.35f;
    /// <summary>How quickly the view glides back within the stop, per second.</summary>
    public float settleRate = 10f;

    private Camera _cachedCamera = null!;
    private Vector3 _origin;
    private Vector3 _diference;
    private bool _drag;
    private bool _isInput;
    private bool _isObject;
    private Vector3 _touchPosition;
    private int _layerGround;
    private Ray _ray;
    private RaycastHit _hit;
    private Vector3? _glideTo;

    protected override void Start()
    {
        _cachedCamera = Scene.MainCamera!;
        _layerGround = Scene.Layers.NameToLayer(GardenLayers.Ground);
    }

    /// <summary>
    /// Glides the view until the ground point <paramref name="world"/> is in its middle (as far as the
    /// garden's edges allow); a finger on the screen stops the glide.
    /// </summary>
    public void Show(Vector3 world)
    {
        var camera = Scene.MainCamera!;
        var forward = camera.Transform.Forward;
        if (forward.Y > -1e-3f) return;
        var position = camera.Transform.Position;
        var middle = position + forward * (-position.Y / forward.Y);
        var wanted = position + new Vector3(world.X - middle.X, 0f, world.Z - middle.Z);
        _glideTo = HasStop ? PanStop.Apply(camera, wanted, gardenHalfExtents, give: 0f) : wanted;
    }

    /// <summary>Whether the view is gliding towards a point it was asked to show.</summary>
    public bool IsGliding => _glideTo != null;

    protected override void LateUpdate()
    {
        var input = Scene.Pointer;
        _isInput = input.TouchCount > 0;
        _touchPosition = _isInput ? new Vector3(input.GetTouchPosition(0), 0f) : Vector3.Zero;
        if (_isInput) _glideTo = null;
        if (!_isInput)
        {
            _isObject = false;
            _drag = false;
        }
        else if (!_isObject && (Scene.Events.IsPressOnUI || Scene.Events.IsPressOnObject))
        {
            // A finger on a button or a popup, or one that took a bird beside it, is not on the
            // garden, though the ray below it is.
            _isObject = true;
        }
        else if (!_isObject)
        {
            var screen = new Vector2(_touchPosition.X, _touchPosition.Y);
            _ray = _cachedCamera.ScreenPointToRay(screen);
            if (Scene.Physics.Raycast(_ray, out _hit))
            {
                if (_drag || _hit.GameObject.Layer == _layerGround)
                {
                    var fingerWorld = _cachedCamera.ScreenToWorldPoint(screen);
                    _diference = fingerWorld - _cachedCamera.Transform.Position;
                    if (!_drag)
                    {
                        _drag = true;
                        _origin = fingerWorld;
                    }
                }
                else
                {
                    _isObject = true;
                }
            }
        }
        var camera = _cachedCamera.Transform;
        if (_drag) camera.Position = HasStop ? PanStop.Apply(_cachedCamera, _origin - _diference, gardenHalfExtents, stopGive) : _origin - _diference;
        else if (_glideTo is { } to) Glide(camera, to);
        else if (HasStop) Settle(camera);
    }

    private bool HasStop => gardenHalfExtents.X > 0f && gardenHalfExtents.Y > 0f;

    private void Glide(Transform camera, Vector3 to)
    {
        var off = to - camera.Position;
        float t = 1f - MathF.Exp(-settleRate * 0.5f * Scene.Time.DeltaTime);
        if (off.LengthSquared() < 1e-6f)
        {
            camera.Position = to;
            _glideTo = null;
        }
        else
        {
            camera.Position += off * t;
        }
    }

    private void Settle(Transform camera)
    {
        var inside = PanStop.Apply(_cachedCamera, camera.Position, gardenHalfExtents, give: 0f);
        var off = inside - camera.Position;
        if (off.LengthSquared() < 1e-10f) return;
        float t = 1f - MathF.Exp(-settleRate * Scene.Time.DeltaTime);
        camera.Position = off.LengthSquared() < 1e-6f ? inside : camera.Position + off * t;
    }
}
