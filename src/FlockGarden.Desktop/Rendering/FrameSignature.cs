/*
 * Folds the scene's visible state into one int that a caller can compare with an earlier frame's.
 * `Of` walks the active components in scene order, passes each mesh, camera and light to its
 * helper, then adds the canvases' elements in draw order. The order of adds counts, and `HashCode`
 * is seeded per process, so values compare only within one run. The lists and the call counter are
 * instance state, so calls on one instance must not overlap.
 */
using System.Numerics;
using FlockGarden.Platform.Rendering;
using FlockGarden.Platform.Scenes;
using FlockGarden.Platform.UI;

namespace FlockGarden.Desktop.Rendering;

/// <summary>
/// A hash of everything a frame would show: the cameras and the light, every mesh's placement,
/// mesh and colour, and every interface element's rectangle, colour, picture and text. Two frames
/// with the same signature look the same, so the second need not be drawn. Playing particles
/// change the signature every time, as they move every frame.
/// </summary>
internal sealed class FrameSignature
{
    private readonly List<Canvas> _canvases = new();
    private readonly List<UIRect> _elements = new();
    private long _calls;

    public int Of(Scene scene, Vector2 shake)
    {
        _calls++;
        var hash = new HashCode();
        hash.Add(scene.Screen);
        hash.Add(shake);
        hash.Add(scene.MainCamera);
        var components = scene.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsActiveAndEnabled) continue;
            switch (c)
            {
                case MeshRenderer { mesh: not null } r: AddMesh(ref hash, r); break;
                // The call number differs from the previous call's, so a playing system changes
                // the signature without its particles being hashed one by one.
                case ParticleSystem { IsPlaying: true }: hash.Add(_calls); break;
                case Camera camera: AddCamera(ref hash, camera); break;
                case Light light: AddLight(ref hash, light); break;
            }
        }
        AddInterface(ref hash, scene);
        return hash.ToHashCode();
    }

    private static void AddMesh(ref HashCode hash, MeshRenderer r)
    {
        hash.Add(r.Transform.LocalToWorldMatrix);
        hash.Add(r.mesh);
        hash.Add(r.transparent);
        hash.Add(r.sharedMaterial);
        // Added beside the material itself, so a new colour on the same material object still
        // changes the hash; without a material both adds are null.
        hash.Add(r.sharedMaterial?.Color);
    }

    private static void AddCamera(ref HashCode hash, Camera camera)
    {
        hash.Add(camera.Transform.LocalToWorldMatrix);
        hash.Add(camera.orthographicSize);
        hash.Add(camera.backgroundColor);
        hash.Add(camera.targetTexture);
        hash.Add(camera.cullingMask);
        hash.Add(camera.depth);
    }

    private static void AddLight(ref HashCode hash, Light light)
    {
        hash.Add(light.Transform.LocalToWorldMatrix);
        hash.Add(light.color);
        hash.Add(light.intensity);
        hash.Add(light.skyAmbient);
        hash.Add(light.groundAmbient);
    }

    private void AddInterface(ref HashCode hash, Scene scene)
    {
        UILayout.GetCanvasesInDrawOrder(scene, _canvases);
        foreach (var canvas in _canvases)
        {
            UILayout.GetElementsInDrawOrder(canvas, _elements);
            foreach (var element in _elements)
            {
                // A disabled element adds nothing, so switching one off changes the signature by
                // its absence.
                if (!element.Enabled) continue;
                hash.Add(element);
                hash.Add(UILayout.ScreenRect(element));
                switch (element)
                {
                    case UIImage image: AddImage(ref hash, image); break;
                    case UIText label: AddLabel(ref hash, label); break;
                }
            }
        }
    }

    private static void AddImage(ref HashCode hash, UIImage image)
    {
        hash.Add(image.color);
        hash.Add(image.cornerRadius);
        hash.Add(image.sprite);
        // Lets a change of `Version` alone alter the signature while the sprite stays the same;
        // null when there is no sprite or texture.
        hash.Add(image.sprite?.Texture?.Version);
        // The tint belongs to a button on the same object, not to the image; without a button null
        // is added.
        hash.Add(image.GameObject.GetComponent<UIButton>()?.CurrentTint);
    }

    private static void AddLabel(ref HashCode hash, UIText label)
    {
        hash.Add(string.GetHashCode(label.Shown));
        hash.Add(label.fontSize);
        hash.Add(label.color);
        hash.Add(label.align);
        hash.Add(label.bold);
    }
}
