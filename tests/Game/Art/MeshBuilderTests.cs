using System.Numerics;
using Skyguard.Engine;
using Skyguard.Game.Art;

namespace Skyguard.Tests.Game.Art;

public class MeshBuilderTests
{
    static readonly Color Paint = new(0.2f, 0.4f, 0.6f);

    public static TheoryData<string> Shapes => new() { "box", "cylinder", "frustum", "cone", "sphere", "wing", "rock", "lathe" };

    static Mesh Build(string shape, Matrix4x4 at)
    {
        var b = new MeshBuilder();
        switch (shape)
        {
            case "box": b.Box(new Vector3(2, 1, 3), at, Paint); break;
            case "cylinder": b.Cylinder(1, 1, 2, 12, at, Paint); break;
            case "frustum": b.Cylinder(1, 0.4f, 2, 12, at, Paint); break;
            case "cone": b.Cone(1, 2, 10, at, Paint); break;
            case "sphere": b.Sphere(1, 12, 8, at, Paint); break;
            case "wing": b.Wing(3, 1, 4, 2, 0.3f, 0.1f, at, Paint); break;
            case "rock": b.Rock(1, 7, 5, 0.2f, 3, at, Paint); break;
            case "lathe": b.Lathe(new Vector2[] { new(0, -1), new(0.5f, -1), new(0.5f, 0.5f), new(0.2f, 1), new(0, 1.2f) }, 9, at, Paint); break;
        }
        return b.ToMesh(shape);
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void EveryShapeIsWellFormedAndFacesOutward(string shape)
    {
        var m = Build(shape, Matrix4x4.Identity);
        MeshChecks.AssertWellFormed(m);
        MeshChecks.AssertFacesOutward(m, Mean(m.Vertices));
        Assert.All(m.Colors, c => Assert.Equal(Paint, c));
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void AMirroredOrSquashedPlacementStillFacesOutward(string shape)
    {
        var at = MeshBuilder.Place(new Vector3(5, -2, 1), new Vector3(20, 35, -10), new Vector3(-1, 0.5f, 2));
        var m = Build(shape, at);
        MeshChecks.AssertWellFormed(m);
        MeshChecks.AssertFacesOutward(m, Mean(m.Vertices));
    }

    [Fact]
    public void UprightShapesStandOnYAndLatheRunsAlongZ()
    {
        var cyl = new MeshBuilder().Cylinder(1, 1, 4, 16, Matrix4x4.Identity, Paint).ToMesh("c");
        AssertNear(new Vector3(2, 4, 2), cyl.Bounds.Size, 0.01f);
        AssertNear(Vector3.Zero, cyl.Bounds.Center, 0.01f);

        var cone = new MeshBuilder().Cone(1, 2, 16, Matrix4x4.Identity, Paint).ToMesh("cone");
        var tip = cone.Vertices.OrderByDescending(v => v.Y).First();
        Assert.Equal(1f, tip.Y, 3);
        Assert.True(new Vector2(tip.X, tip.Z).Length() < 1e-4f);

        var body = new MeshBuilder().Lathe(new Vector2[] { new(0, -3), new(0.5f, -3), new(0.5f, 2), new(0, 3) }, 8, Matrix4x4.Identity, Paint).ToMesh("l");
        Assert.Equal(-3f, body.Bounds.Min.Z, 3);
        Assert.Equal(3f, body.Bounds.Max.Z, 3);
    }

    [Fact]
    public void WingTipTrailsTheRootBySweepAndSpansPlusX()
    {
        var m = new MeshBuilder().Wing(4, 2, 5, 3, 0.4f, 0.2f, Matrix4x4.Identity, Paint).ToMesh("w");
        Assert.Equal(0f, m.Bounds.Min.X, 4);
        Assert.Equal(5f, m.Bounds.Max.X, 4);
        var tipLead = m.Vertices.Where(v => v.X > 4.99f).Max(v => v.Z);
        Assert.Equal(2f - 3f, tipLead, 4);
    }

    [Fact]
    public void ASquashedWedgeDropsItsEmptyFacesButStaysClosedInShape()
    {
        // A wedge: the top edge's two front corners meet the back ones (the +Z top face collapses to a line).
        var k = new Vector3[8];
        for (int i = 0; i < 8; i++)
            k[i] = new Vector3((i & 1) != 0 ? 1 : -1, (i & 2) != 0 ? 1 : 0, (i & 2) != 0 ? -1 : ((i & 4) != 0 ? 1 : -1));
        var m = new MeshBuilder().Hexahedron(k, Matrix4x4.Identity, Paint).ToMesh("wedge");
        MeshChecks.AssertWellFormed(m);
        Assert.Equal(8, m.TriangleCount); // two quads, two triangles; the collapsed top and degenerate halves go
    }

    [Fact]
    public void SphereNormalsPointRadially()
    {
        var m = new MeshBuilder().Sphere(2, 16, 10, Matrix4x4.Identity, Paint).ToMesh("s");
        for (int i = 0; i < m.Vertices.Length; i++)
        {
            var radial = Vector3.Normalize(m.Vertices[i]);
            // Poles take their neighbouring ring's slant; everywhere else the normal is radial.
            Assert.True(Vector3.Dot(radial, m.Normals[i]) > 0.95f, $"vertex {i}");
        }
        foreach (var v in m.Vertices) Assert.Equal(2f, v.Length(), 3);
    }

    [Fact]
    public void RocksRepeatBySeedAndDifferOtherwise()
    {
        Mesh Rock(int seed) => new MeshBuilder().Rock(1, 7, 5, 0.25f, seed, Matrix4x4.Identity, Paint).ToMesh("r");
        Assert.Equal(Rock(4).Vertices, Rock(4).Vertices);
        Assert.NotEqual(Rock(4).Vertices, Rock(5).Vertices);
    }

    [Fact]
    public void PartsKeepTheirOwnColours()
    {
        var m = new MeshBuilder()
            .Box(Vector3.One, Matrix4x4.Identity, Color.Red)
            .Box(Vector3.One, MeshBuilder.Place(new Vector3(3, 0, 0)), Color.Blue)
            .ToMesh("two");
        for (int i = 0; i < m.Vertices.Length; i++)
            Assert.Equal(m.Vertices[i].X > 1.5f ? Color.Blue : Color.Red, m.Colors[i]);
    }

    [Fact]
    public void AFlatPlacementIsRefused()
    {
        var flat = Matrix4x4.CreateScale(1, 0, 1);
        Assert.Throws<ArgumentException>(() => new MeshBuilder().Box(Vector3.One, flat, Paint));
    }

    [Fact]
    public void GroundGridFacesUpWithItsTint()
    {
        var m = new MeshBuilder().Grid(10, 20, 4, 5, Matrix4x4.Identity, (u, v) => new Color(u, v, 0)).ToMesh("g");
        MeshChecks.AssertWellFormed(m);
        Assert.Equal(4 * 5 * 2, m.TriangleCount);
        Assert.All(m.Normals, n => Assert.Equal(Vector3.UnitY, n));
        AssertNear(new Vector3(10, 0, 20), m.Bounds.Size, 1e-4f);
        var corner = Array.FindIndex(m.Vertices, v => v.X > 4.9f && v.Z > 9.9f);
        Assert.Equal(new Color(1, 1, 0), m.Colors[corner]);
    }

    // Inside any convex part, unlike the centre of its bounds once it is turned.
    static Vector3 Mean(Vector3[] vs)
    {
        var sum = Vector3.Zero;
        foreach (var v in vs) sum += v;
        return sum / vs.Length;
    }

    static void AssertNear(Vector3 expected, Vector3 actual, float tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
