using FlockGarden.Platform.Scenes;

namespace FlockGarden.Platform.Rendering;

/// <summary>A directional light shining along its object's forward axis, with a sky/ground ambient.</summary>
public sealed class Light : Component
{
    public Color color = Color.White;
    public float intensity = 1f;
    public Color skyAmbient = new(0.55f, 0.6f, 0.7f);
    public Color groundAmbient = new(0.35f, 0.32f, 0.28f);
}
