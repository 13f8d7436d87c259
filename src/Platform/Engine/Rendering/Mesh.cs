using System.Numerics;

namespace Skyguard.Engine;

/// <summary>Triangles with positions, normals and texture coordinates. Backends upload a mesh once per version.</summary>
public sealed class Mesh
{
    public string Name { get; set; }
    public Vector3[] Vertices = Array.Empty<Vector3>();
    public Vector3[] Normals = Array.Empty<Vector3>();
    public Vector2[] Uvs = Array.Empty<Vector2>();
    /// <summary>Optional per-vertex colours, multiplied with the material colour.</summary>
    public Color[] Colors;
    public int[] Triangles = Array.Empty<int>();
    /// <summary>
    /// A round ball about its middle. Unlit and see-through, a ball shows as a flat round patch, which a
    /// renderer may draw as just that.
    /// </summary>
    public bool IsBall { get; set; }
    public int Version { get; private set; }

    public Mesh(string name = "mesh") { Name = name; }

    public int TriangleCount => Triangles.Length / 3;

    /// <summary>Call after changing the arrays so backends upload again.</summary>
    public void Apply() => Version++;

    public Bounds Bounds
    {
        get
        {
            if (Vertices.Length == 0) return new Bounds(Vector3.Zero, Vector3.Zero);
            var min = Vertices[0]; var max = Vertices[0];
            foreach (var v in Vertices) { min = Vector3.Min(min, v); max = Vector3.Max(max, v); }
            return Bounds.FromMinMax(min, max);
        }
    }

    /// <summary>Per-vertex normals from the triangles (smooth where vertices are shared).</summary>
    public void RecalculateNormals()
    {
        var n = new Vector3[Vertices.Length];
        for (int i = 0; i + 2 < Triangles.Length; i += 3)
        {
            int a = Triangles[i], b = Triangles[i + 1], c = Triangles[i + 2];
            var f = Vector3.Cross(Vertices[b] - Vertices[a], Vertices[c] - Vertices[a]);
            n[a] += f; n[b] += f; n[c] += f;
        }
        for (int i = 0; i < n.Length; i++) n[i] = n[i].LengthSquared() > 0 ? Vector3.Normalize(n[i]) : Vector3.UnitY;
        Normals = n;
    }
}
