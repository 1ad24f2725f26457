using System.Numerics;
using FlockGarden.Game.Birds;
using FlockGarden.Platform.Rendering;
using FlockGarden.Platform.Scenes;

namespace FlockGarden.Game.UI;

/// <summary>Still copies of birds on a popup's display stand: they neither live, earn nor touch anything.</summary>
public static class DisplayCopies
{
    /// <summary>Facing the stand's camera, which looks along +z.</summary>
    private static readonly Vector3 FacingCamera = new(0f, 180f, 0f);

    /// <summary>
    /// A copy of <paramref name="bird"/> (a live bird or a template) on <paramref name="stand"/>, drawn only by the
    /// stand's camera, held in <paramref name="pose"/> or in the pose the bird had.
    /// </summary>
    public static GameObject Place(Scene scene, GameObject bird, Transform stand, Vector3 localPosition, BirdBehaviorState? pose = null)
    {
        var copy = scene.Instantiate(bird, stand);
        copy.GetComponent<BirdBehaviorController>()!.Enabled = false;
        copy.GetComponent<BirdControllerScript>()!.Enabled = false;
        if (pose is { } shown) copy.GetComponent<Animator>()?.SetInteger(BirdBehaviorController.AnimationParameter, (int)shown);
        copy.Transform.LocalPosition = localPosition;
        copy.Transform.LocalEulerAngles = FacingCamera;
        copy.SetLayerRecursively(stand.GameObject.Layer);
        return copy;
    }

    public static void Clear(Scene scene, Transform stand)
    {
        for (int i = stand.ChildCount - 1; i >= 0; i--) scene.Destroy(stand.GetChild(i).GameObject);
    }
}
