namespace Skyguard.Desktop;

/// <summary>
/// A mesh's arrays as the GPU takes them: flat floats, byte colours and 16-bit indices. Meshes too big for
/// 16-bit indices are unrolled into plain triangles. Triangles pointing past the vertices are dropped.
/// </summary>
internal sealed class GpuMeshData
{
    public const int MaxIndexedVertices = ushort.MaxValue + 1;

    public float[] Positions;
    public float[] Normals;
    public float[] TexCoords;
    /// <summary>RGBA bytes per vertex, or null when the mesh has no colours.</summary>
    public byte[] Colors;
    /// <summary>Null when unrolled.</summary>
    public ushort[] Indices;
    public int VertexCount;
    public int TriangleCount;
    public int DroppedTriangles;
    public Vector3 BoundsCenter;
    public float BoundsRadius;

    public static GpuMeshData From(Mesh mesh)
    {
        var v = mesh.Vertices ?? Array.Empty<Vector3>();
        var tris = mesh.Triangles ?? Array.Empty<int>();
        var normals = mesh.Normals != null && mesh.Normals.Length == v.Length ? mesh.Normals : SmoothNormals(v, tris);
        var uvs = mesh.Uvs != null && mesh.Uvs.Length == v.Length ? mesh.Uvs : null;
        var colors = mesh.Colors != null && mesh.Colors.Length == v.Length ? mesh.Colors : null;

        var d = new GpuMeshData();
        var valid = new List<int>(tris.Length);
        for (int i = 0; i + 2 < tris.Length; i += 3)
        {
            int a = tris[i], b = tris[i + 1], c = tris[i + 2];
            if ((uint)a >= (uint)v.Length || (uint)b >= (uint)v.Length || (uint)c >= (uint)v.Length) { d.DroppedTriangles++; continue; }
            valid.Add(a); valid.Add(b); valid.Add(c);
        }
        d.TriangleCount = valid.Count / 3;

        if (v.Length <= MaxIndexedVertices)
        {
            d.VertexCount = v.Length;
            d.Indices = new ushort[valid.Count];
            for (int i = 0; i < valid.Count; i++) d.Indices[i] = (ushort)valid[i];
            d.Fill(v, normals, uvs, colors, null);
        }
        else
        {
            d.VertexCount = valid.Count;
            d.Fill(v, normals, uvs, colors, valid);
        }
        d.ComputeBounds(v);
        return d;
    }

    /// <summary>
    /// Refills these arrays from a mesh whose vertices moved but whose shape stayed: the same vertex count,
    /// the same triangles, colours as before. False when that is not so and the mesh must be made afresh.
    /// Allocates nothing, so a mesh rebuilt every frame (a backdrop that follows the camera) costs no memory.
    /// </summary>
    public bool TryRefill(Mesh mesh)
    {
        var v = mesh.Vertices ?? Array.Empty<Vector3>();
        var tris = mesh.Triangles ?? Array.Empty<int>();
        if (Indices == null || v.Length != VertexCount || DroppedTriangles != 0 || tris.Length != Indices.Length) return false;
        var colors = mesh.Colors != null && mesh.Colors.Length == v.Length ? mesh.Colors : null;
        if ((colors == null) != (Colors == null)) return false;
        for (int i = 0; i < tris.Length; i++)
            if (tris[i] != Indices[i]) return false;
        var uvs = mesh.Uvs != null && mesh.Uvs.Length == v.Length ? mesh.Uvs : null;
        if (mesh.Normals != null && mesh.Normals.Length == v.Length) Fill(v, mesh.Normals, uvs, colors, null);
        else
        {
            Fill(v, null, uvs, colors, null);
            SmoothNormalsInto(v, tris, Normals);
        }
        ComputeBounds(v);
        return true;
    }

    /// <summary>Copies vertex attributes, in order or through an index list when unrolling; reuses arrays of the right size.</summary>
    void Fill(Vector3[] v, Vector3[] n, Vector2[] uv, Color[] col, List<int> order)
    {
        int count = VertexCount;
        if (Positions?.Length != count * 3) Positions = new float[count * 3];
        if (Normals?.Length != count * 3) Normals = new float[count * 3];
        if (TexCoords?.Length != count * 2) TexCoords = new float[count * 2];
        Colors = col == null ? null : Colors?.Length == count * 4 ? Colors : new byte[count * 4];
        for (int i = 0; i < count; i++)
        {
            int s = order == null ? i : order[i];
            Positions[i * 3] = v[s].X; Positions[i * 3 + 1] = v[s].Y; Positions[i * 3 + 2] = v[s].Z;
            if (n != null) { Normals[i * 3] = n[s].X; Normals[i * 3 + 1] = n[s].Y; Normals[i * 3 + 2] = n[s].Z; }
            if (uv != null) { TexCoords[i * 2] = uv[s].X; TexCoords[i * 2 + 1] = uv[s].Y; }
            if (col != null)
            {
                Colors[i * 4] = col[s].R8; Colors[i * 4 + 1] = col[s].G8; Colors[i * 4 + 2] = col[s].B8; Colors[i * 4 + 3] = col[s].A8;
            }
        }
    }

    void ComputeBounds(Vector3[] v)
    {
        if (v.Length == 0) { BoundsCenter = Vector3.Zero; BoundsRadius = 0; return; }
        var min = v[0]; var max = v[0];
        for (int i = 1; i < v.Length; i++) { min = Vector3.Min(min, v[i]); max = Vector3.Max(max, v[i]); }
        BoundsCenter = (min + max) * 0.5f;
        float r2 = 0;
        for (int i = 0; i < v.Length; i++) r2 = MathF.Max(r2, Vector3.DistanceSquared(v[i], BoundsCenter));
        BoundsRadius = MathF.Sqrt(r2);
    }

    /// <summary>The same normals as <see cref="SmoothNormals"/>, written as floats into an array of the right size.</summary>
    static void SmoothNormalsInto(Vector3[] v, int[] tris, float[] into)
    {
        Array.Clear(into);
        for (int i = 0; i + 2 < tris.Length; i += 3)
        {
            int a = tris[i], b = tris[i + 1], c = tris[i + 2];
            if ((uint)a >= (uint)v.Length || (uint)b >= (uint)v.Length || (uint)c >= (uint)v.Length) continue;
            var f = Vector3.Cross(v[b] - v[a], v[c] - v[a]);
            Add(into, a, f); Add(into, b, f); Add(into, c, f);
        }
        for (int i = 0; i < v.Length; i++)
        {
            var n = new Vector3(into[i * 3], into[i * 3 + 1], into[i * 3 + 2]);
            n = n.LengthSquared() > 0 ? Vector3.Normalize(n) : Vector3.UnitY;
            into[i * 3] = n.X; into[i * 3 + 1] = n.Y; into[i * 3 + 2] = n.Z;
        }
    }

    static void Add(float[] into, int i, Vector3 f)
    {
        into[i * 3] += f.X; into[i * 3 + 1] += f.Y; into[i * 3 + 2] += f.Z;
    }

    /// <summary>Normals for a mesh that has none: the area-weighted average of the faces at each vertex.</summary>
    static Vector3[] SmoothNormals(Vector3[] v, int[] tris)
    {
        var n = new Vector3[v.Length];
        for (int i = 0; i + 2 < tris.Length; i += 3)
        {
            int a = tris[i], b = tris[i + 1], c = tris[i + 2];
            if ((uint)a >= (uint)v.Length || (uint)b >= (uint)v.Length || (uint)c >= (uint)v.Length) continue;
            var f = Vector3.Cross(v[b] - v[a], v[c] - v[a]);
            n[a] += f; n[b] += f; n[c] += f;
        }
        for (int i = 0; i < n.Length; i++) n[i] = n[i].LengthSquared() > 0 ? Vector3.Normalize(n[i]) : Vector3.UnitY;
        return n;
    }
}
