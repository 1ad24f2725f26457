using System.Numerics;
using FlockGarden.Platform.Physics;
using FlockGarden.Platform.Scenes;

namespace FlockGarden.Platform.Rendering;

/// <summary>
/// An orthographic camera looking along its forward axis. Screen points are pixels with a
/// top-left origin; the screen's right is the camera's cross(forward, up), as the host draws it.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Half the view height in world units.</summary>
    public float orthographicSize = 2f;
    public float nearClip = 0.01f;
    public float farClip = 100f;
    public Color backgroundColor = Color.FromHex(0xBFE3F5);
    /// <summary>Draws into this texture instead of the screen.</summary>
    public RenderTexture? targetTexture;
    /// <summary>Layers this camera draws.</summary>
    public int cullingMask = LayerNames.AllLayers;
    /// <summary>Order among cameras drawing to the same target: lower first.</summary>
    public int depth;

    /// <summary>Pixel size of what this camera draws into.</summary>
    public Vector2 ViewportSize => targetTexture is { } t ? new Vector2(t.Width, t.Height) : Scene.Screen.AsVector;

    public Vector3 ScreenRight => Vector3.Normalize(Vector3.Cross(Transform.Forward, Transform.Up));

    /// <summary>The world point under a screen pixel on the camera's own plane (depth 0).</summary>
    public Vector3 ScreenToWorldPoint(Vector2 screen)
    {
        var size = ViewportSize;
        float ndcX = 2f * screen.X / size.X - 1f;
        float ndcY = 1f - 2f * screen.Y / size.Y;
        float halfHeight = orthographicSize;
        float halfWidth = orthographicSize * size.X / size.Y;
        return Transform.Position + ScreenRight * (ndcX * halfWidth) + Transform.Up * (ndcY * halfHeight);
    }

    public Ray ScreenPointToRay(Vector2 screen) => new(ScreenToWorldPoint(screen), Transform.Forward);

    /// <summary>The pixel where a world point shows.</summary>
    public Vector2 WorldToScreenPoint(Vector3 world)
    {
        var size = ViewportSize;
        var offset = world - Transform.Position;
        float halfHeight = orthographicSize;
        float halfWidth = orthographicSize * size.X / size.Y;
        float ndcX = Vector3.Dot(offset, ScreenRight) / halfWidth;
        float ndcY = Vector3.Dot(offset, Transform.Up) / halfHeight;
        return new Vector2((ndcX + 1f) * 0.5f * size.X, (1f - ndcY) * 0.5f * size.Y);
    }
}

public static class CameraOfScene
{
    extension(Scene scene)
    {
        /// <summary>The camera tagged "MainCamera", looked up by the host or the game once set.</summary>
        public Camera? MainCamera
        {
            get => scene.Systems.Find<Camera>();
            set => scene.Systems.Set(value);
        }
    }
}
