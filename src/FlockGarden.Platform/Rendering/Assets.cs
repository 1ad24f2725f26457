using System.Numerics;
using System.Runtime.CompilerServices;
using FlockGarden.Platform.Scenes;

namespace FlockGarden.Platform.Rendering;

/// <summary>An indexed triangle mesh in local space; the host uploads it once.</summary>
public sealed class Mesh : IAsset
{
    public required Vector3[] Vertices { get; init; }
    public required Vector3[] Normals { get; init; }
    public required ushort[] Indices { get; init; }
    /// <summary>Optional per-vertex tint, multiplied with the material colour.</summary>
    public Color[]? Colors { get; init; }
    public string Name { get; init; } = "mesh";
    public int TriangleCount => Indices.Length / 3;

    // Boxed, so a mesh shared by scenes on several threads publishes its sphere whole, never half written.
    private StrongBox<(Vector3 Centre, float Radius)>? _bounds;

    /// <summary>A sphere around every vertex (the middle of their box, out to the farthest one), for skipping what a camera cannot see.</summary>
    public (Vector3 Centre, float Radius) Bounds => (_bounds ??= new(Enclose(Vertices))).Value;

    private static (Vector3, float) Enclose(Vector3[] vertices)
    {
        if (vertices.Length == 0) return (Vector3.Zero, 0f);
        Vector3 min = vertices[0], max = vertices[0];
        foreach (var v in vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        var centre = (min + max) / 2f;
        float radiusSquared = 0f;
        foreach (var v in vertices) radiusSquared = MathF.Max(radiusSquared, Vector3.DistanceSquared(v, centre));
        return (centre, MathF.Sqrt(radiusSquared));
    }

    /// <summary>Coarser copies of this mesh, coarsest first, for when it shows small.</summary>
    public MeshDetail[] Coarser { get; private init; } = [];

    /// <summary>This mesh with <paramref name="coarser"/> as its coarser copies.</summary>
    public Mesh WithCoarser(MeshDetail[] coarser) => new()
    {
        Name = Name,
        Vertices = Vertices,
        Normals = Normals,
        Indices = Indices,
        Colors = Colors,
        Coarser = coarser,
    };

    /// <summary>The copy to draw when one model unit spans <paramref name="pixelsPerUnit"/> pixels on screen.</summary>
    public Mesh ForSize(float pixelsPerUnit)
    {
        foreach (var detail in Coarser)
        {
            if (pixelsPerUnit <= detail.MaxPixelsPerUnit) return detail.Mesh;
        }
        return this;
    }
}

/// <summary>Surface settings shared by every renderer that uses it, until one asks for its own.</summary>
public sealed class Material : IAsset
{
    public Color Color { get; set; } = Color.White;
    /// <summary>Drawn without light (sprites, glows).</summary>
    public bool Unlit { get; init; }
    public Material Clone() => new() { Color = Color, Unlit = Unlit };
}

/// <summary>RGBA pixels made in code (rows from the top).</summary>
public sealed class Texture : IAsset
{
    public Texture(int width, int height)
    {
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 4];
    }

    public int Width { get; }
    public int Height { get; }
    public byte[] Pixels { get; }
    /// <summary>Raised by code that changes the pixels after the host uploaded them.</summary>
    public int Version { get; set; }
}

/// <summary>A texture that a camera draws into.</summary>
public sealed class RenderTexture(int width, int height) : IAsset
{
    public int Width { get; } = width;
    public int Height { get; } = height;
}

/// <summary>A picture for UI images and particles: pixels made in code or a camera's render target.</summary>
public sealed class Sprite : IAsset
{
    public Sprite(Texture texture, string name = "sprite") { Texture = texture; Name = name; }
    public Sprite(RenderTexture target, string name = "render") { RenderTarget = target; Name = name; }

    public Texture? Texture { get; }
    public RenderTexture? RenderTarget { get; }
    public string Name { get; }
}
