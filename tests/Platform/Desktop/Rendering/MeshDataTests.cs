/*
 * Checks how an engine mesh becomes flat arrays for the GPU: three floats per position and normal,
 * two per texture coordinate, four bytes per colour, and 16-bit indices. GpuMeshData.From converts
 * the mesh, works out unusable normals, drops triangles with bad indices and measures a bounding
 * sphere. TryRefill later writes moved vertices into the same arrays, and refuses when the mesh no
 * longer fits them.
 */
using System.Numerics;
using Skyguard.Desktop;
using Skyguard.Engine;

namespace Skyguard.Tests.Platform.Desktop.Rendering;

public class MeshDataTests
{
    [Fact]
    public void ASmallMeshGoesUpIndexedWithItsAttributesInOrder()
    {
        var cube = MeshFactory.Cube(2f);
        var d = GpuMeshData.From(cube);
        // Six faces with four corners of their own make 24 vertices, and two triangles a face make
        // 12.
        Assert.Equal(24, d.VertexCount);
        Assert.Equal(12, d.TriangleCount);
        Assert.Equal(cube.Triangles.Select(i => (ushort)i), d.Indices);
        Assert.Equal(cube.Vertices[5].Y, d.Positions[5 * 3 + 1]);
        Assert.Equal(cube.Normals[7].Z, d.Normals[7 * 3 + 2]);
        Assert.Equal(cube.Uvs[3].Y, d.TexCoords[3 * 2 + 1]);
        Assert.Null(d.Colors);
        Assert.Equal(Vector3.Zero, d.BoundsCenter);
        // The corners of a cube of side 2 lie at one unit along each axis, so they are sqrt(3)
        // from the centre.
        Assert.Equal(MathF.Sqrt(3), d.BoundsRadius, 4);
    }

    [Fact]
    public void MovedVerticesRefillTheSameArraysButANewShapeNeedsAFreshUpload()
    {
        var quad = new Mesh("quad")
        {
            Vertices = new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY, new Vector3(1, 1, 0) },
            Triangles = new[] { 1, 0, 3, 3, 0, 2 },
        };
        var d = GpuMeshData.From(quad);
        var positions = d.Positions;
        quad.Vertices = new[] { new Vector3(0, 0, 5), new Vector3(4, 0, 5), new Vector3(0, 4, 5), new Vector3(4, 4, 5) };
        // Vertex and index counts are unchanged here, so the refill succeeds, and the check below
        // shows that the array was written in place and not replaced.
        Assert.True(d.TryRefill(quad));
        Assert.Same(positions, d.Positions);
        Assert.Equal(4f, d.Positions[1 * 3]);
        Assert.Equal(-1f, d.Normals[2], 4);             // worked out afresh: the quad faces -Z
        Assert.Equal(new Vector3(2, 2, 5), d.BoundsCenter);

        quad.Triangles = new[] { 0, 1, 2 };
        Assert.False(d.TryRefill(quad));
        quad.Triangles = new[] { 1, 0, 3, 3, 0, 2 };
        // The triangles were put back first, so this refusal comes from the colours alone: the
        // data was built without any.
        quad.Colors = new[] { Color.Red, Color.Red, Color.Red, Color.Red };
        Assert.False(d.TryRefill(quad));
    }

    [Fact]
    public void TrianglesPointingPastTheVerticesAreDropped()
    {
        var m = new Mesh("bad")
        {
            Vertices = new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY },
            Triangles = new[] { 0, 1, 2, 0, 2, 3, -1, 0, 1 },
        };
        // Only indices 0 to 2 are valid, so the 3 and the -1 each cost their whole triangle and
        // one of three is left.
        var d = GpuMeshData.From(m);
        Assert.Equal(1, d.TriangleCount);
        Assert.Equal(2, d.DroppedTriangles);
        Assert.Equal(new ushort[] { 0, 1, 2 }, d.Indices);
    }

    [Fact]
    public void MissingOrMismatchedNormalsAreWorkedOutFromTheFaces()
    {
        var plane = MeshFactory.Plane(4, 4, 2);
        // One normal cannot serve all the plane's vertices, so the upward normals checked below
        // must come from the faces.
        plane.Normals = new Vector3[1];
        var d = GpuMeshData.From(plane);
        for (int i = 0; i < d.VertexCount; i++)
            Assert.Equal(1f, d.Normals[i * 3 + 1], 4);
    }

    [Fact]
    public void VertexColoursBecomeBytes()
    {
        var m = MeshFactory.Quad();
        m.Colors = new[] { Color.Red, Color.Green, Color.Blue, new Color(1, 1, 1, 0.5f) };
        var d = GpuMeshData.From(m);
        // Channels are scaled by 255 and rounded, so an alpha of 0.5 is 127.5 and becomes 128.
        Assert.Equal(new byte[] { 255, 0, 0, 255, 0, 255, 0, 255, 0, 0, 255, 255, 255, 255, 255, 128 }, d.Colors);
    }

    [Fact]
    public void AMeshTooBigForShortIndicesIsUnrolledIntoPlainTriangles()
    {
        int n = GpuMeshData.MaxIndexedVertices + 3;
        var verts = new Vector3[n];
        for (int i = 0; i < n; i++) verts[i] = new Vector3(i % 7, i % 5, i % 3);
        var m = new Mesh("big") { Vertices = verts, Triangles = new[] { n - 1, n - 2, n - 3, 0, 1, 2 } };
        var d = GpuMeshData.From(m);
        Assert.Null(d.Indices);
        // Unrolling gives each index a vertex of its own: six indices make six vertices, the first
        // a copy of vertex n - 1 and the last of vertex 2.
        Assert.Equal(6, d.VertexCount);
        Assert.Equal(2, d.TriangleCount);
        Assert.Equal(verts[n - 1].X, d.Positions[0]);
        Assert.Equal(verts[2].Y, d.Positions[5 * 3 + 1]);
    }

    [Fact]
    public void AnEmptyMeshHasNothingToDraw()
    {
        var d = GpuMeshData.From(new Mesh("empty"));
        Assert.Equal(0, d.TriangleCount);
        // With no vertices to measure, the radius must still be a plain zero.
        Assert.Equal(0, d.BoundsRadius);
    }
}
