namespace FlockGarden.Desktop.Rendering;

/// <summary>What one drawn frame cost the GPU, counted as it is drawn.</summary>
public struct RenderStats
{
    /// <summary>Mesh draw calls (one GL draw each), in every view of the frame.</summary>
    public int MeshDraws;
    /// <summary>Triangles of meshes and particle sprites.</summary>
    public int Triangles;
    /// <summary>UI images and labels drawn.</summary>
    public int UIElements;
}
