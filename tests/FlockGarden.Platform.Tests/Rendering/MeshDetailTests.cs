/*
 * Checks how curved meshes get cheaper copies and how ForSize picks between them by pixels per
 * unit. A mesh keeps its copies in Coarser, ordered from fewest triangles to most, and hands back
 * itself when it is shown large; a shape with nothing to save has an empty Coarser.
 */
using System.Numerics;
using FlockGarden.Platform.Rendering;

namespace FlockGarden.Platform.Tests.Rendering;

public class MeshDetailTests
{
    [Fact]
    public void ARoundShapeShownSmallIsDrawnWithFewerTrianglesAndInFullWhenLarge()
    {
        var mesh = new MeshBuilder().Sphere(0.05f, Color.White, segments: 12, rings: 8).Build("bead");

        var small = mesh.ForSize(40f);
        // The radius of 0.05 covers 500 px here but only 2 px at 40 px per unit.
        var large = mesh.ForSize(10_000f);

        Assert.Same(mesh, large);
        Assert.True(small.TriangleCount < mesh.TriangleCount / 2, $"{small.TriangleCount} of {mesh.TriangleCount} triangles at 40 px per unit");
        // Coarsest first, each coarser than the next finer one.
        for (int i = 1; i < mesh.Coarser.Length; i++) Assert.True(mesh.Coarser[i - 1].Mesh.TriangleCount < mesh.Coarser[i].Mesh.TriangleCount);
    }

    [Fact]
    public void ShapesWithoutCurvesOrAlreadyFineEnoughGetNoCoarserCopy()
    {
        var box = new MeshBuilder().Box(Vector3.One, Color.White).Build("box");
        // Eight segments around a radius of 0.4 units already fit the outline at 180 px per unit.
        var lean = new MeshBuilder().Disc(0.4f, Color.White, segments: 8).Build("lean disc");

        Assert.Empty(box.Coarser);
        Assert.Empty(lean.Coarser);
    }

    [Fact]
    public void APlacementThatEnlargesAShapeKeepsMoreOfItsSegments()
    {
        var plain = new MeshBuilder().Sphere(0.05f, Color.White, segments: 12, rings: 8).Build();
        // Scaled by 4, the radius of 0.05 becomes 0.2 and covers 8 px instead of 2, so detail has
        // to be judged after the placement.
        var enlarged = new MeshBuilder().Sphere(0.05f, Color.White, MeshBuilder.Place(Vector3.Zero, null, new Vector3(4f)), segments: 12, rings: 8).Build();

        Assert.True(enlarged.ForSize(40f).TriangleCount > plain.ForSize(40f).TriangleCount);
    }
}
