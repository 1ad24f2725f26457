using FlockGarden.Platform.Scenes;

namespace FlockGarden.Platform.Input;

/// <summary>Turns pointer feeds into UI clicks and object pointer events, once per frame.</summary>
public sealed class EventSystem
{
    public const float DragThresholdPixels = 10f;
    private readonly Scene _scene;

    internal EventSystem(Scene scene) => _scene = scene;

    internal void Process() { _ = _scene; }
}
