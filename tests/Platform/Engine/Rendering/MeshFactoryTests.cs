/*
 * Checks the meshes of MeshFactory by geometry instead of by comparing vertex lists, so the way a
 * shape is divided may change freely. Solids are measured by their signed volume, which also
 * exposes holes and reversed triangles. All shapes, flat ones included, are checked for matching
 * array lengths, unit normals, texture coordinates from 0 to 1 and triangles that agree with their
 * normals.
 */
using System.Numerics;
using Skyguard.Engine;

namespace Skyguard.Tests.Platform.Engine.Rendering;

public class MeshFactoryTests
{
    /// <summary>Signed volume by the divergence theorem: right only for a closed mesh wound outwards.</summary>
    static float Volume(Mesh m)
    {
        double v = 0;
        for (int i = 0; i < m.Triangles.Length; i += 3)
        {
            var a = m.Vertices[m.Triangles[i]]; var b = m.Vertices[m.Triangles[i + 1]]; var c = m.Vertices[m.Triangles[i + 2]];
            // Each triangle forms a tetrahedron with the origin, and its volume counts as negative
            // when the triangle is wound the other way. A cube of side 2 sums to 8, and to -8 if
            // turned inside out.
            v += Vector3.Dot(a, Vector3.Cross(b, c)) / 6.0;
        }
        return (float)v;
    }

    public static TheoryData<string, Mesh, float> Solids() => new()
    {
        { "cube", MeshFactory.Cube(2f), 8f },
        { "sphere", MeshFactory.Sphere(1.5f, 48, 32), 4f / 3f * MathF.PI * 1.5f * 1.5f * 1.5f },
        { "cylinder", MeshFactory.Cylinder(0.5f, 3f, 48), MathF.PI * 0.25f * 3f },
        { "cone", MeshFactory.Cone(1f, 2f, 48), MathF.PI * 2f / 3f },
    };

    [Theory]
    [MemberData(nameof(Solids))]
    public void SolidsAreClosedWoundOutwardAndTheRightSize(string name, Mesh mesh, float volume)
    {
        // Flat facets hold slightly less than the round shape: a 48-sided prism inside a cylinder
        // lacks about 0.3 percent, well within the 2 percent allowed.
        Assert.Equal(volume, Volume(mesh), volume * 0.02f);
        Assert.True(mesh.Triangles.Length > 0, name);
    }

    public static TheoryData<string, Mesh> All() => new()
    {
        { "cube", MeshFactory.Cube() },
        { "sphere", MeshFactory.Sphere() },
        { "cylinder", MeshFactory.Cylinder() },
        { "cone", MeshFactory.Cone() },
        { "plane", MeshFactory.Plane(4, 6, 3) },
        { "quad", MeshFactory.Quad(2, 1) },
    };

    [Theory]
    [MemberData(nameof(All))]
    public void EveryVertexHasAUnitNormalAndPictureCoordinatesAndEveryFaceAgreesWithThem(string name, Mesh m)
    {
        Assert.Equal(m.Vertices.Length, m.Normals.Length);
        Assert.Equal(m.Vertices.Length, m.Uvs.Length);
        Assert.All(m.Normals, n => Assert.Equal(1f, n.Length(), 3));
        Assert.All(m.Uvs, uv => Assert.True(uv.X >= 0 && uv.X <= 1 && uv.Y >= 0 && uv.Y <= 1, $"{name}: {uv}"));
        Assert.Equal(0, m.Triangles.Length % 3);
        for (int i = 0; i < m.Triangles.Length; i += 3)
        {
            int a = m.Triangles[i], b = m.Triangles[i + 1], c = m.Triangles[i + 2];
            // Vertex normals on a curved surface differ from the face's own, so only the sign is
            // compared. A triangle with no area gives zero and fails too.
            var face = Vector3.Cross(m.Vertices[b] - m.Vertices[a], m.Vertices[c] - m.Vertices[a]);
            Assert.True(Vector3.Dot(face, m.Normals[a] + m.Normals[b] + m.Normals[c]) > 0, $"{name}: triangle {i / 3} faces inwards");
        }
    }

    [Fact]
    public void APlaneFacesUpAndAQuadFacesTheCameraLookingAlongZ()
    {
        var plane = MeshFactory.Plane(4, 6, 2);
        Assert.All(plane.Normals, n => Assert.Equal(Vector3.UnitY, n));
        Assert.Equal(new Vector3(4, 0, 6), plane.Bounds.Size);
        var quad = MeshFactory.Quad(2, 1);
        var a = quad.Vertices[quad.Triangles[0]]; var b = quad.Vertices[quad.Triangles[1]]; var c = quad.Vertices[quad.Triangles[2]];
        // A face normal towards -Z points back at a viewer who looks along +Z.
        Assert.True(Vector3.Cross(b - a, c - a).Z < 0);
        // The picture's left edge is on the viewer's left, which is world +X for a viewer looking along +Z.
        int left = Array.FindIndex(quad.Uvs, uv => uv == Vector2.Zero);
        Assert.True(quad.Vertices[left].X > 0);
    }
}
