using System.Numerics;
using FlockGarden.Platform.Rendering;
using FlockGarden.Platform.Scenes;

namespace FlockGarden.Game.Content.UI;

/// <summary>
/// A stand far from the garden, filmed by a camera of its own into a picture for a popup. Only
/// the display layer's cameras draw it, and a camera draws only while its picture shows.
/// </summary>
internal sealed class DisplayStage
{
    public required GameObject root;
    /// <summary>Where the models go.</summary>
    public required GameObject stand;
    public required Camera camera;
    public required Sprite picture;

    /// <param name="position">Far from the garden and from every other stage, so no other camera sees it.</param>
    /// <param name="pictureSize">Reference pixels of the picture; the texture has <paramref name="pixelsPerPoint"/> times as many.</param>
    /// <param name="halfHeight">Half the height of the world the camera sees.</param>
    /// <param name="eye">The camera's place relative to the stand; it looks along +z, tilted down by <paramref name="pitch"/>.</param>
    public static DisplayStage Build(string name, Vector3 position, Vector2 pictureSize, float halfHeight, Vector3 eye, float pitch,
        Color background, int displayLayer, int pixelsPerPoint = 1)
    {
        var root = new GameObject(name + "Stage") { Layer = displayLayer };
        root.Transform.LocalPosition = position;
        var stand = new GameObject(name + "Stand") { Layer = displayLayer };
        stand.Transform.SetParent(root.Transform, worldPositionStays: false);

        var cameraObject = new GameObject(name + "Camera") { Layer = displayLayer };
        cameraObject.Transform.SetParent(root.Transform, worldPositionStays: false);
        cameraObject.Transform.LocalPosition = eye;
        cameraObject.Transform.LocalEulerAngles = new Vector3(pitch, 0f, 0f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.orthographicSize = halfHeight;
        camera.backgroundColor = background;
        camera.cullingMask = 1 << displayLayer;
        camera.depth = -10;
        var target = new RenderTexture((int)pictureSize.X * pixelsPerPoint, (int)pictureSize.Y * pixelsPerPoint);
        camera.targetTexture = target;
        return new DisplayStage { root = root, stand = stand, camera = camera, picture = new Sprite(target, name + " view") };
    }

    /// <summary>Framed for the tallest bird standing on the stand, so the ladder's growth shows from picture to picture.</summary>
    public static DisplayStage ForBird(string name, Vector3 position, Vector2 pictureSize, Color background, int displayLayer, int pixelsPerPoint = 1) =>
        Build(name, position, pictureSize, 0.31f, new Vector3(0f, 0.27f, -3f), 0f, background, displayLayer, pixelsPerPoint);

    /// <summary>A hat or pair of wings, seen from the front and a little above, turned a little aside so it reads in depth.</summary>
    public static DisplayStage ForItem(string name, Vector3 position, Vector2 pictureSize, int displayLayer, int pixelsPerPoint = 1)
    {
        const float pitch = 25f, distance = 3f;
        float radians = pitch * MathF.PI / 180f;
        var eye = new Vector3(0f, 0.14f + distance * MathF.Sin(radians), -distance * MathF.Cos(radians));
        var stage = Build(name, position, pictureSize, 0.35f, eye, pitch, Color.Clear, displayLayer, pixelsPerPoint);
        stage.stand.Transform.LocalEulerAngles = new Vector3(0f, 155f, 0f);
        return stage;
    }
}
