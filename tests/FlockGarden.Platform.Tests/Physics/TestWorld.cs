using System.Numerics;
using FlockGarden.Platform.Hosting;
using FlockGarden.Platform.Rendering;
using FlockGarden.Platform.Scenes;
using FlockGarden.Platform.Testing;

namespace FlockGarden.Platform.Tests.Physics;

/// <summary>Loaded scenes on the fake services, and helpers to place objects and a camera in them.</summary>
internal static class TestWorld
{
    public const float Frame = HeadlessHost.FrameSeconds;

    public static Scene New()
    {
        var scene = SceneFactory.Create(new TestServices().SceneServices, seed: 1);
        scene.Load();
        return scene;
    }

    public static GameObject Add(this Scene scene, string name, Vector3 position, Transform? parent = null)
    {
        var obj = scene.CreateObject(name, parent);
        obj.Transform.Position = position;
        return obj;
    }

    /// <summary>An orthographic camera high above the origin looking straight down, +z up on the screen.</summary>
    public static Camera AddTopDownCamera(this Scene scene, float orthographicSize = 5f)
    {
        var obj = scene.Add("Camera", new Vector3(0f, 20f, 0f));
        obj.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        var camera = obj.AddComponent<Camera>();
        camera.orthographicSize = orthographicSize;
        scene.MainCamera = camera;
        return camera;
    }

    public static void Run(this Scene scene, float seconds)
    {
        int frames = (int)MathF.Round(seconds / Frame);
        for (int i = 0; i < frames; i++) scene.Tick(Frame);
    }
}
