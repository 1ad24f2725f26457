/*
 * Finds the GPU copy of an engine mesh or, on a miss, allocates raylib's buffers, fills them and
 * uploads them. A mesh found again is not copied anew, so later edits to its arrays don't reach
 * the GPU. The dictionary owns the copies until `Dispose` unloads them, which needs the GL context
 * still open.
 */
using System.Numerics;
using Raylib_cs;
using EngineMesh = FlockGarden.Platform.Rendering.Mesh;

namespace FlockGarden.Desktop.Rendering;

/// <summary>Each engine mesh uploaded to the GPU once, on first draw, and kept for the run.</summary>
internal sealed class MeshCache : IDisposable
{
    private readonly Dictionary<EngineMesh, Mesh> _uploaded = new();

    public Mesh Get(EngineMesh mesh)
    {
        if (!_uploaded.TryGetValue(mesh, out var gpu))
        {
            gpu = Upload(mesh);
            _uploaded.Add(mesh, gpu);
        }
        return gpu;
    }

    private static unsafe Mesh Upload(EngineMesh source)
    {
        var mesh = new Mesh(source.Vertices.Length, source.TriangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocColors();
        mesh.AllocIndices();
        Copy(source.Vertices, (Vector3*)mesh.Vertices);
        Copy(source.Normals, (Vector3*)mesh.Normals);
        Copy(source.Indices, mesh.Indices);
        var colors = (Color*)mesh.Colors;
        // Vertices beyond the colour array turn white: with 3 colours for 5 vertices, the last two
        // do.
        for (int i = 0; i < source.Vertices.Length; i++)
            colors[i] = source.Colors is { } c && i < c.Length ? c[i].ToRaylib() : Color.White;
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    /// <summary>
    /// The target must have room for `from.Length` elements, as that size is also passed as its
    /// capacity.
    /// </summary>
    private static unsafe void Copy<T>(T[] from, T* to) where T : unmanaged
    {
        fixed (T* start = from)
        {
            long bytes = (long)from.Length * sizeof(T);
            Buffer.MemoryCopy(start, to, bytes, bytes);
        }
    }

    public void Dispose()
    {
        foreach (var mesh in _uploaded.Values) Raylib.UnloadMesh(mesh);
        _uploaded.Clear();
    }
}
