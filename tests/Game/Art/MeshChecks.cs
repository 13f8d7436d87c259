/*
 * Shape checks for meshes, plus two measurements of the renderers under a scene object. Both
 * assertions step through the triangle list three indices at a time and share one cross product,
 * whose direction follows from the winding. One compares that direction with the stored normals,
 * the other with a centre given by the caller.
 */
using System.Numerics;
using Skyguard.Engine;

namespace Skyguard.Tests.Game.Art;

/// <summary>What every mesh we draw must satisfy, whatever shape it is.</summary>
internal static class MeshChecks
{
    public static void AssertWellFormed(Mesh m)
    {
        int n = m.Vertices.Length;
        Assert.True(n > 0, $"{m.Name}: no vertices");
        Assert.Equal(n, m.Normals.Length);
        Assert.Equal(n, m.Uvs.Length);
        Assert.Equal(n, m.Colors.Length);
        Assert.Equal(0, m.Triangles.Length % 3);
        for (int i = 0; i < n; i++)
        {
            Assert.InRange(m.Normals[i].Length(), 0.999f, 1.001f);
            Assert.True(float.IsFinite(m.Uvs[i].X) && float.IsFinite(m.Uvs[i].Y), $"{m.Name}: bad uv at {i}");
            // A NaN or infinite coordinate carries into the sum, so one test covers all three.
            Assert.True(float.IsFinite(m.Vertices[i].X + m.Vertices[i].Y + m.Vertices[i].Z), $"{m.Name}: bad vertex at {i}");
        }
        for (int t = 0; t < m.Triangles.Length; t += 3)
        {
            int a = m.Triangles[t], b = m.Triangles[t + 1], c = m.Triangles[t + 2];
            Assert.InRange(a, 0, n - 1);
            Assert.InRange(b, 0, n - 1);
            Assert.InRange(c, 0, n - 1);
            // The index checks come first because this looks the vertices up.
            var face = FaceCross(m, t);
            Assert.True(face.Length() > 1e-8f, $"{m.Name}: degenerate triangle {t / 3}");
            // Counter-clockwise seen from the side the normals face.
            Assert.True(Vector3.Dot(face, m.Normals[a] + m.Normals[b] + m.Normals[c]) > 0, $"{m.Name}: triangle {t / 3} wound against its normals");
        }
    }

    /// <summary>For a convex part: every face looks away from the centre.</summary>
    public static void AssertFacesOutward(Mesh m, Vector3 centre)
    {
        for (int t = 0; t < m.Triangles.Length; t += 3)
        {
            var tc = (m.Vertices[m.Triangles[t]] + m.Vertices[m.Triangles[t + 1]] + m.Vertices[m.Triangles[t + 2]]) / 3;
            Assert.True(Vector3.Dot(FaceCross(m, t), tc - centre) > 0, $"{m.Name}: triangle {t / 3} faces inward");
        }
    }

    /// <summary>
    /// t is the position of the first corner in Triangles, not the triangle's number. The result is
    /// not normalised: its length is twice the area, so the 1e-8 limit above rejects thin slivers
    /// as well as repeated corners.
    /// </summary>
    static Vector3 FaceCross(Mesh m, int t)
    {
        var a = m.Vertices[m.Triangles[t]];
        return Vector3.Cross(m.Vertices[m.Triangles[t + 1]] - a, m.Vertices[m.Triangles[t + 2]] - a);
    }

    /// <summary>World-space box around every live renderer under an object.</summary>
    public static Bounds RenderedBounds(SceneObject root)
    {
        var renderers = new List<MeshRenderer>();
        root.GetComponentsInChildren(renderers);
        Assert.NotEmpty(renderers);
        Bounds? all = null;
        foreach (var r in renderers)
        {
            var b = r.Mesh.Bounds;
            var m = r.Transform.WorldMatrix;
            for (int i = 0; i < 8; i++)
            {
                // The bits of i pick max or min per axis: i = 5 (binary 101) gives Max.X, Min.Y,
                // Max.Z. All eight corners are needed because rotation can make any of them an
                // extreme.
                var corner = new Vector3((i & 1) != 0 ? b.Max.X : b.Min.X, (i & 2) != 0 ? b.Max.Y : b.Min.Y, (i & 4) != 0 ? b.Max.Z : b.Min.Z);
                var w = Vector3.Transform(corner, m);
                var pb = Bounds.FromMinMax(w, w);
                // Starting from null keeps the origin out of the box unless a corner reaches it.
                all = all == null ? pb : all.Value.Union(pb);
            }
        }
        return all.Value;
    }

    public static int TriangleCount(SceneObject root)
    {
        var renderers = new List<MeshRenderer>();
        root.GetComponentsInChildren(renderers);
        int n = 0;
        foreach (var r in renderers) n += r.Mesh.TriangleCount;
        return n;
    }
}
