using System.Numerics;
using FlockGarden.Game.Languages;
using FlockGarden.Platform.Rendering;
using FlockGarden.Platform.Scenes;

namespace FlockGarden.Game.Content.Environment;

/// <summary>
/// The visible object trees of the toys and the bowl, without behaviour: the world templates add
/// their bodies and components, the shop shows them as they are.
/// </summary>
internal static class ToyModels
{
    // Vertex colours carry the paint; one white material serves every toy.
    private static readonly Material Paint = new();
    private static readonly Material ShadowPaint = new() { Color = new Color(0.1f, 0.14f, 0.08f, 0.22f), Unlit = true };

    public static GameObject Ball() => Model(English.Text("Ball"), ToyMeshes.Ball);

    public static GameObject Car(out GameObject seat)
    {
        var car = Model(English.Text("Car"), ToyMeshes.Car);
        AddShadow(car, 0.2f);
        seat = Child(car, "Seat", ToyMeshes.CarSeat);
        return car;
    }

    public static GameObject Trampoline(out GameObject spot)
    {
        var trampoline = Model(English.Text("Trampoline"), ToyMeshes.Trampoline);
        AddShadow(trampoline, 0.34f);
        spot = Child(trampoline, "Jumping spot", new Vector3(0f, ToyMeshes.TrampolineMatHeight, 0f));
        return trampoline;
    }

    public static GameObject Bowl()
    {
        var bowl = Model(English.Text("Seed bowl"), ToyMeshes.Bowl);
        AddShadow(bowl, 0.18f);
        return bowl;
    }

    /// <summary>The slide, with the carrier under a parent at the top of the ramp, and the two marker objects.</summary>
    public static GameObject Slide(out GameObject carrier, out GameObject bottom, out GameObject look)
    {
        var slide = Model(English.Text("Slide"), ToyMeshes.Slide);
        AddShadow(slide, 0.3f, new Vector3(0f, 0f, 0.25f), new Vector3(1f, 1f, 2f));
        // With the carrier's parent at the top, the path starts exactly where the carrier rests.
        var top = Child(slide, "Slide top", ToyMeshes.SlidePathPoint(0));
        carrier = Child(top, "Carrier", Vector3.Zero);
        bottom = Child(slide, "Slide end", ToyMeshes.SlidePathPoint(ToyMeshes.SlidePathLength - 1));
        look = Child(slide, "Slide look", new Vector3(0f, 0.3f, 1.2f));
        return slide;
    }

    private static GameObject Model(string name, Mesh mesh)
    {
        var obj = new GameObject(name);
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.mesh = mesh;
        renderer.sharedMaterial = Paint;
        return obj;
    }

    private static GameObject Child(GameObject parent, string name, Vector3 localPosition)
    {
        var child = new GameObject(name);
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        child.Transform.LocalPosition = localPosition;
        return child;
    }

    private static void AddShadow(GameObject owner, float radius, Vector3? offset = null, Vector3? stretch = null)
    {
        var shadow = Child(owner, "Shadow", (offset ?? Vector3.Zero) + new Vector3(0f, 0.004f, 0f));
        shadow.Transform.LocalScale = radius * (stretch ?? Vector3.One);
        var renderer = shadow.AddComponent<MeshRenderer>();
        renderer.mesh = ToyMeshes.Shadow;
        renderer.sharedMaterial = ShadowPaint;
        renderer.transparent = true;
    }
}
