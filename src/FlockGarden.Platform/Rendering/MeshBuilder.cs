using System.Numerics;

namespace FlockGarden.Platform.Rendering;

/// <summary>
/// Builds one indexed low-poly mesh out of simple shapes, each placed by a matrix and coloured per
/// vertex, so a whole model part costs one draw. Shapes are centred on the origin before placing.
/// The mesh comes with coarser copies for when it shows small: each round shape of a copy has as
/// few segments as keep its outline within <see cref="OutlineError"/> pixels of the true curve.
/// </summary>
public sealed class MeshBuilder
{
    /// <summary>Pixels per model unit that each coarser copy is made for, coarsest first.</summary>
    public static readonly float[] CoarseLevels = [90f, 180f];
    /// <summary>How far, in pixels, a coarser copy's outline may stray from the curve.</summary>
    public const float OutlineError = 1.0f;

    // Shapes are kept as recipes and laid out once per level of detail.
    private readonly List<Action<MeshGeometry, float>> _shapes = new();

    public static Matrix4x4 Place(Vector3 position, Vector3? eulerDegrees = null, Vector3? scale = null) =>
        Matrix4x4.CreateScale(scale ?? Vector3.One)
        * Matrix4x4.CreateFromQuaternion(Scenes.EulerMath.FromEuler(eulerDegrees ?? Vector3.Zero))
        * Matrix4x4.CreateTranslation(position);

    /// <summary>An ellipsoid with the given radii.</summary>
    public MeshBuilder Ellipsoid(Vector3 radii, Color color, Matrix4x4? place = null, int segments = 12, int rings = 8) =>
        Add((g, level) =>
        {
            float radius = Reach(MathF.Max(radii.X, MathF.Max(radii.Y, radii.Z)), place) * level;
            g.Ellipsoid(radii, color, place, Fit(segments, radius, 4), Fit(rings, radius / 2f, 2));
        });

    public MeshBuilder Sphere(float radius, Color color, Matrix4x4? place = null, int segments = 12, int rings = 8) =>
        Ellipsoid(new Vector3(radius), color, place, segments, rings);

    /// <summary>A box with full extents <paramref name="size"/>; flat-shaded faces.</summary>
    public MeshBuilder Box(Vector3 size, Color color, Matrix4x4? place = null) => Add((g, _) => g.Box(size, color, place));

    /// <summary>A cylinder along y from -height/2 to +height/2; <paramref name="topRadius"/> 0 makes a cone.</summary>
    public MeshBuilder Cylinder(float radius, float height, Color color, Matrix4x4? place = null, int segments = 12, float? topRadius = null, bool caps = true) =>
        Add((g, level) => g.Cylinder(radius, height, color, place, Fit(segments, Reach(MathF.Max(radius, topRadius ?? radius), place) * level, 3), topRadius, caps));

    public MeshBuilder Cone(float radius, float height, Color color, Matrix4x4? place = null, int segments = 10) =>
        Cylinder(radius, height, color, place, segments, topRadius: 0f);

    /// <summary>A flat disc facing +y.</summary>
    public MeshBuilder Disc(float radius, Color color, Matrix4x4? place = null, int segments = 16) =>
        Add((g, level) => g.Disc(radius, color, place, Fit(segments, Reach(radius, place) * level, 5)));

    /// <summary>A ring lying in the xz plane.</summary>
    public MeshBuilder Torus(float majorRadius, float minorRadius, Color color, Matrix4x4? place = null, int segments = 16, int sides = 6) =>
        Add((g, level) => g.Torus(majorRadius, minorRadius, color, place,
            Fit(segments, Reach(majorRadius, place) * level, 6), Fit(sides, Reach(minorRadius, place) * level, 3)));

    /// <summary>A flat quad facing +y with full extents <paramref name="size"/> (x, z).</summary>
    public MeshBuilder Quad(Vector2 size, Color color, Matrix4x4? place = null) => Add((g, _) => g.Quad(size, color, color, place));

    /// <summary>A quad like <see cref="Quad"/> whose colour runs from <paramref name="nearColor"/> at -z to <paramref name="farColor"/> at +z.</summary>
    public MeshBuilder GradientQuad(Vector2 size, Color nearColor, Color farColor, Matrix4x4? place = null) =>
        Add((g, _) => g.Quad(size, nearColor, farColor, place));

    public Mesh Build(string name = "mesh")
    {
        var full = Lay(float.PositiveInfinity, name);
        var coarser = new List<MeshDetail>();
        var finer = full;
        // Finest first, so a level is kept only when it saves triangles over the one above it.
        for (int i = CoarseLevels.Length - 1; i >= 0; i--)
        {
            var level = Lay(CoarseLevels[i], $"{name} @{CoarseLevels[i]}");
            if (level.TriangleCount >= finer.TriangleCount) continue;
            coarser.Insert(0, new MeshDetail(CoarseLevels[i], level));
            finer = level;
        }
        return full.WithCoarser(coarser.ToArray());
    }

    private Mesh Lay(float pixelsPerUnit, string name)
    {
        var geometry = new MeshGeometry();
        foreach (var shape in _shapes) shape(geometry, pixelsPerUnit);
        return geometry.Build(name);
    }

    private MeshBuilder Add(Action<MeshGeometry, float> shape)
    {
        _shapes.Add(shape);
        return this;
    }

    /// <summary>The largest stretch the placement gives a length.</summary>
    private static float Reach(float length, Matrix4x4? place)
    {
        if (place is not { } m) return length;
        float x = new Vector3(m.M11, m.M12, m.M13).Length();
        float y = new Vector3(m.M21, m.M22, m.M23).Length();
        float z = new Vector3(m.M31, m.M32, m.M33).Length();
        return length * MathF.Max(x, MathF.Max(y, z));
    }

    /// <summary>
    /// Segments around a curve of <paramref name="pixels"/> radius so that a chord strays at most
    /// <see cref="OutlineError"/> from it (r(1 - cos(π/n)) ≈ rπ²/2n²), never more than authored.
    /// </summary>
    private static int Fit(int authored, float pixels, int fewest)
    {
        if (float.IsPositiveInfinity(pixels)) return authored;
        int needed = (int)MathF.Ceiling(MathF.PI * MathF.Sqrt(pixels / (2f * OutlineError)));
        return Math.Min(authored, Math.Max(fewest, needed));
    }
}

/// <summary>A coarser copy of a mesh and the largest size, in pixels per model unit, it is drawn at.</summary>
public readonly record struct MeshDetail(float MaxPixelsPerUnit, Mesh Mesh);

/// <summary>The vertices and triangles of one level of a <see cref="MeshBuilder"/>'s mesh.</summary>
internal sealed class MeshGeometry
{
    private readonly List<Vector3> _vertices = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Color> _colors = new();
    private readonly List<ushort> _indices = new();

    public void Ellipsoid(Vector3 radii, Color color, Matrix4x4? place = null, int segments = 12, int rings = 8)
    {
        int start = _vertices.Count;
        for (int r = 0; r <= rings; r++)
        {
            float v = r / (float)rings;
            float phi = v * MathF.PI;
            for (int s = 0; s <= segments; s++)
            {
                float theta = s / (float)segments * MathF.Tau;
                var unit = new Vector3(MathF.Sin(phi) * MathF.Sin(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Cos(theta));
                AddVertex(unit * radii, Vector3.Normalize(unit / radii), color, place);
            }
        }
        for (int r = 0; r < rings; r++)
        {
            for (int s = 0; s < segments; s++)
            {
                int a = start + r * (segments + 1) + s;
                int b = a + segments + 1;
                if (r > 0) Triangle(a, b, a + 1);
                if (r < rings - 1) Triangle(a + 1, b, b + 1);
            }
        }
    }

    /// <summary>A box with full extents <paramref name="size"/>; flat-shaded faces.</summary>
    public void Box(Vector3 size, Color color, Matrix4x4? place = null)
    {
        var h = size / 2f;
        Span<Vector3> axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in axes)
        {
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var w = Vector3.Cross(n, u);
            u = Vector3.Cross(w, n);
            int start = _vertices.Count;
            AddVertex((n + u + w) * h, n, color, place);
            AddVertex((n - u + w) * h, n, color, place);
            AddVertex((n - u - w) * h, n, color, place);
            AddVertex((n + u - w) * h, n, color, place);
            Triangle(start, start + 1, start + 2);
            Triangle(start, start + 2, start + 3);
        }
    }

    /// <summary>A cylinder along y from -height/2 to +height/2; <paramref name="topRadius"/> 0 makes a cone.</summary>
    public void Cylinder(float radius, float height, Color color, Matrix4x4? place = null, int segments = 12, float? topRadius = null, bool caps = true)
    {
        float top = topRadius ?? radius;
        float half = height / 2f;
        int start = _vertices.Count;
        float slope = (radius - top) / height;
        for (int s = 0; s <= segments; s++)
        {
            float theta = s / (float)segments * MathF.Tau;
            var dir = new Vector3(MathF.Sin(theta), 0f, MathF.Cos(theta));
            var normal = Vector3.Normalize(dir + new Vector3(0f, slope, 0f));
            AddVertex(dir * radius + new Vector3(0f, -half, 0f), normal, color, place);
            AddVertex(dir * top + new Vector3(0f, half, 0f), normal, color, place);
        }
        for (int s = 0; s < segments; s++)
        {
            int a = start + s * 2;
            Triangle(a, a + 2, a + 1);
            // A cone's top edge is a point: this half of the quad would have no area.
            if (top > 0f) Triangle(a + 1, a + 2, a + 3);
        }
        if (!caps) return;
        Disc(radius, color, Matrix4x4.CreateRotationX(MathF.PI) * Matrix4x4.CreateTranslation(0f, -half, 0f) * (place ?? Matrix4x4.Identity), segments);
        if (top > 0f) Disc(top, color, Matrix4x4.CreateTranslation(0f, half, 0f) * (place ?? Matrix4x4.Identity), segments);
    }

    /// <summary>A flat disc facing +y.</summary>
    public void Disc(float radius, Color color, Matrix4x4? place = null, int segments = 16)
    {
        int centre = _vertices.Count;
        AddVertex(Vector3.Zero, Vector3.UnitY, color, place);
        for (int s = 0; s <= segments; s++)
        {
            float theta = s / (float)segments * MathF.Tau;
            AddVertex(new Vector3(MathF.Sin(theta), 0f, MathF.Cos(theta)) * radius, Vector3.UnitY, color, place);
        }
        for (int s = 0; s < segments; s++) Triangle(centre, centre + 1 + s, centre + 2 + s);
    }

    /// <summary>A ring lying in the xz plane.</summary>
    public void Torus(float majorRadius, float minorRadius, Color color, Matrix4x4? place = null, int segments = 16, int sides = 6)
    {
        int start = _vertices.Count;
        for (int s = 0; s <= segments; s++)
        {
            float theta = s / (float)segments * MathF.Tau;
            var dir = new Vector3(MathF.Sin(theta), 0f, MathF.Cos(theta));
            for (int k = 0; k <= sides; k++)
            {
                float phi = k / (float)sides * MathF.Tau;
                var normal = dir * MathF.Cos(phi) + Vector3.UnitY * MathF.Sin(phi);
                AddVertex(dir * majorRadius + normal * minorRadius, normal, color, place);
            }
        }
        for (int s = 0; s < segments; s++)
        {
            for (int k = 0; k < sides; k++)
            {
                int a = start + s * (sides + 1) + k;
                int b = a + sides + 1;
                Triangle(a, b, a + 1);
                Triangle(a + 1, b, b + 1);
            }
        }
    }

    /// <summary>A flat quad facing +y with full extents <paramref name="size"/> (x, z).</summary>
    public void Quad(Vector2 size, Color nearColor, Color farColor, Matrix4x4? place = null)
    {
        int start = _vertices.Count;
        var h = size / 2f;
        AddVertex(new Vector3(-h.X, 0f, -h.Y), Vector3.UnitY, nearColor, place);
        AddVertex(new Vector3(h.X, 0f, -h.Y), Vector3.UnitY, nearColor, place);
        AddVertex(new Vector3(h.X, 0f, h.Y), Vector3.UnitY, farColor, place);
        AddVertex(new Vector3(-h.X, 0f, h.Y), Vector3.UnitY, farColor, place);
        Triangle(start, start + 2, start + 1);
        Triangle(start, start + 3, start + 2);
    }

    public Mesh Build(string name)
    {
        if (_vertices.Count > ushort.MaxValue) throw new InvalidOperationException($"mesh '{name}' has {_vertices.Count} vertices; at most {ushort.MaxValue} fit 16-bit indices");
        return new Mesh
        {
            Name = name,
            Vertices = _vertices.ToArray(),
            Normals = _normals.ToArray(),
            Colors = _colors.ToArray(),
            Indices = _indices.ToArray(),
        };
    }

    private void AddVertex(Vector3 position, Vector3 normal, Color color, Matrix4x4? place)
    {
        if (place is { } m)
        {
            position = Vector3.Transform(position, m);
            normal = Vector3.Normalize(Vector3.TransformNormal(normal, m));
        }
        _vertices.Add(position);
        _normals.Add(normal);
        _colors.Add(color);
    }

    // Counter-clockwise seen from outside, as raylib culls back faces.
    private void Triangle(int a, int b, int c)
    {
        _indices.Add((ushort)a);
        _indices.Add((ushort)b);
        _indices.Add((ushort)c);
    }
}
