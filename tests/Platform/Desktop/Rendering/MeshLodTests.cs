using System.Numerics;
using Skyguard.Desktop;
using Skyguard.Engine;

namespace Skyguard.Tests.Platform.Desktop.Rendering;

public class MeshLodTests
{
    static Vector3 P(float[] a, int i) => new(a[i * 3], a[i * 3 + 1], a[i * 3 + 2]);

    /// <summary>Parts put together into one mesh, each moved by its offset.</summary>
    static Mesh Join(params (Mesh mesh, Vector3 at)[] parts)
    {
        var v = new List<Vector3>(); var n = new List<Vector3>(); var uv = new List<Vector2>(); var t = new List<int>();
        foreach (var (m, at) in parts)
        {
            int first = v.Count;
            v.AddRange(m.Vertices.Select(p => p + at));
            n.AddRange(m.Normals);
            uv.AddRange(m.Uvs);
            t.AddRange(m.Triangles.Select(i => i + first));
        }
        return new Mesh("joined") { Vertices = v.ToArray(), Normals = n.ToArray(), Uvs = uv.ToArray(), Triangles = t.ToArray() };
    }

    static float BruteStray(GpuMeshData source, GpuMeshData standIn)
    {
        float worst = 0;
        for (int i = 0; i < source.VertexCount; i++)
        {
            var p = P(source.Positions, i);
            float best = float.MaxValue;
            for (int k = 0; k < standIn.Indices.Length; k += 3)
            {
                var q = MeshLod.ClosestOnTriangle(p, P(standIn.Positions, standIn.Indices[k]), P(standIn.Positions, standIn.Indices[k + 1]), P(standIn.Positions, standIn.Indices[k + 2]));
                best = MathF.Min(best, Vector3.Distance(p, q));
            }
            worst = MathF.Max(worst, best);
        }
        return worst;
    }

    [Fact]
    public void AFineSphereGetsCoarserStandInsThatOwnUpToHowFarTheyStray()
    {
        // A ball with a thin mast on top: the coarse stand-ins lose the mast, and must say so in their error.
        var source = GpuMeshData.From(Join((MeshFactory.Sphere(1f, 24, 16), Vector3.Zero), (MeshFactory.Cylinder(0.05f, 2f, 6), new Vector3(0, 2f, 0))));
        var levels = MeshLod.Build(source);
        Assert.True(levels.Count >= 2);
        int before = source.TriangleCount;
        float error = 0;
        foreach (var level in levels)
        {
            Assert.True(level.Data.TriangleCount <= before * 0.7f, $"{level.Data.TriangleCount} triangles after {before}");
            Assert.True(level.Error >= error);
            Assert.True(level.Error >= BruteStray(source, level.Data) - 1e-5f, $"claims {level.Error}, strays {BruteStray(source, level.Data)}");
            before = level.Data.TriangleCount;
            error = level.Error;
        }
        Assert.True(levels[^1].Error >= 1f, $"the coarsest stand-in has lost the mast and must own it: {string.Join(", ", levels.Select(l => $"{l.Data.TriangleCount}/{l.Error}"))}");

        // Still wound the way it faces: each triangle turns the way its corners' normals point.
        var d = levels[0].Data;
        for (int k = 0; k < d.Indices.Length; k += 3)
        {
            var a = P(d.Positions, d.Indices[k]); var b = P(d.Positions, d.Indices[k + 1]); var c = P(d.Positions, d.Indices[k + 2]);
            var face = Vector3.Cross(b - a, c - a);
            var normal = P(d.Normals, d.Indices[k]) + P(d.Normals, d.Indices[k + 1]) + P(d.Normals, d.Indices[k + 2]);
            Assert.True(Vector3.Dot(face, normal) > 0);
        }
    }

    [Fact]
    public void FlatFacesStayFlatWhereCornersMerge()
    {
        var bar = GpuMeshData.From(Join((MeshFactory.Cube(), Vector3.Zero), (MeshFactory.Cube(), Vector3.UnitX), (MeshFactory.Cube(), 2 * Vector3.UnitX), (MeshFactory.Cube(), 3 * Vector3.UnitX)));
        var level = MeshLod.Cluster(bar, 8);
        Assert.NotNull(level);
        Assert.True(level.Data.VertexCount < bar.VertexCount);
        for (int i = 0; i < level.Data.VertexCount; i++)
        {
            var n = Vector3.Abs(P(level.Data.Normals, i));
            Assert.Equal(1f, MathF.Max(n.X, MathF.Max(n.Y, n.Z)), 4);
        }
    }

    [Fact]
    public void APatchOfColourThatVanishesCountsAsItsOwnSize()
    {
        // A white plate, laid so the grid keeps every one of its vertices, and a small red stud above it that
        // the grid swallows: the shape strays not at all, the red goes, and that is a miss of the stud's size.
        var plate = MeshFactory.Plane(8f, 8f, 4);
        var stud = MeshFactory.Cube(0.1f);
        var joined = Join((plate, Vector3.Zero), (stud, new Vector3(1f, 1.7f, 1f)));
        joined.Colors = Enumerable.Range(0, joined.Vertices.Length).Select(i => i < plate.Vertices.Length ? Color.White : Color.Red).ToArray();
        var source = GpuMeshData.From(joined);
        var level = MeshLod.Cluster(source, 5);
        Assert.NotNull(level);
        Assert.Equal(plate.Triangles.Length / 3, level.Data.TriangleCount);
        Assert.Equal(0.1f * MathF.Sqrt(3) / 2, level.Error, 3);
    }

    [Fact]
    public void SmallMeshesHaveNoStandIns()
    {
        Assert.Empty(MeshLod.Build(GpuMeshData.From(MeshFactory.Cube())));
    }

    [Theory]
    [InlineData(10f, -1)]     // close: every stand-in strays too far
    [InlineData(1.5f, 0)]     // the first strays 0.5 px, the second 1.5
    [InlineData(0.9f, 1)]
    [InlineData(0.1f, 2)]     // far: the coarsest
    public void TheCoarsestStandInThatStraysUnderAPixelIsPicked(float pixelsPerUnit, int expected)
    {
        Assert.Equal(expected, MeshLod.Pick([0.33f, 1f, 3f], pixelsPerUnit, 1f));
    }

    [Theory]
    [InlineData(true, 0.0015f, true)]    // a faded puff: blends in less than half a step
    [InlineData(true, 0.003f, false)]
    [InlineData(false, 0.49f, true)]     // solid but the shader throws it away
    [InlineData(false, 0.5f, false)]
    public void SurfacesThatChangeNoPixelAreLeftOut(bool transparent, float alpha, bool unseen)
    {
        Assert.Equal(unseen, SceneRenderer.Unseen(transparent, alpha));
    }
}
