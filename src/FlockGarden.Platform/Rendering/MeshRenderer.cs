using FlockGarden.Platform.Scenes;

namespace FlockGarden.Platform.Rendering;

public sealed class MeshRenderer : Component
{
    public Mesh? mesh;
    public Material? sharedMaterial;
    /// <summary>Drawn after solid meshes with depth writes off (blob shadows, glows).</summary>
    public bool transparent;
    /// <summary>Never moves nor changes (ground, fences, backdrop): the host may draw it once and keep the picture while the view stays put.</summary>
    public bool isStatic;
    private Material? _ownMaterial;

    /// <summary>This renderer's own material: made from the shared one on first use, so a tint stays on this renderer.</summary>
    public Material Material
    {
        get
        {
            if (_ownMaterial != null) return _ownMaterial;
            _ownMaterial = sharedMaterial?.Clone() ?? new Material();
            sharedMaterial = _ownMaterial;
            return _ownMaterial;
        }
    }
}
