using System.Numerics;

namespace Skyguard.Engine;

/// <summary>
/// Simple solids with normals and texture coordinates, centred on the origin, faces wound counter-clockwise
/// seen from outside (the side a renderer draws). Texture coordinate v = 0 is the bottom of a picture.
/// </summary>
public static class MeshFactory
{
    /// <summary>A cube with edges of the given length; each face shows the whole picture.</summary>
    public static Mesh Cube(float size = 1f)
    {
        var b = new Builder(24, 36);
        float h = size * 0.5f;
        Face(b, Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY, h);
        Face(b, -Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY, h);
        Face(b, Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ, h);
        Face(b, -Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ, h);
        Face(b, Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY, h);
        Face(b, -Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY, h);
        return b.ToMesh("Cube");
    }

    static void Face(Builder b, Vector3 normal, Vector3 right, Vector3 up, float h)
    {
        var c = normal * h;
        int i0 = b.Vertex(c - right * h - up * h, normal, new Vector2(0, 0));
        int i1 = b.Vertex(c + right * h - up * h, normal, new Vector2(1, 0));
        int i2 = b.Vertex(c + right * h + up * h, normal, new Vector2(1, 1));
        int i3 = b.Vertex(c - right * h + up * h, normal, new Vector2(0, 1));
        b.Quad(i0, i1, i2, i3);
    }

    /// <summary>A latitude-longitude sphere; the picture wraps once around it.</summary>
    public static Mesh Sphere(float radius = 0.5f, int segments = 24, int rings = 16)
    {
        segments = Math.Max(3, segments);
        rings = Math.Max(2, rings);
        var b = new Builder((segments + 1) * (rings + 1), segments * rings * 6);
        for (int y = 0; y <= rings; y++)
        {
            float theta = MathF.PI * y / rings;
            for (int x = 0; x <= segments; x++)
            {
                float phi = 2 * MathF.PI * x / segments;
                var n = new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi));
                b.Vertex(n * radius, n, new Vector2(x / (float)segments, 1f - y / (float)rings));
            }
        }
        int row = segments + 1;
        for (int y = 0; y < rings; y++)
            for (int x = 0; x < segments; x++)
            {
                int a = y * row + x, c = a + row;
                if (y > 0) b.Triangle(a, a + 1, c);
                if (y < rings - 1) b.Triangle(a + 1, c + 1, c);
            }
        return b.ToMesh("Sphere");
    }

    /// <summary>An upright cylinder from -height/2 to +height/2 with both caps.</summary>
    public static Mesh Cylinder(float radius = 0.5f, float height = 1f, int segments = 24)
    {
        segments = Math.Max(3, segments);
        var b = new Builder((segments + 1) * 4 + 2, segments * 12);
        float h = height * 0.5f;
        for (int i = 0; i <= segments; i++)
        {
            float a = 2 * MathF.PI * i / segments;
            var n = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            float u = i / (float)segments;
            b.Vertex(n * radius + new Vector3(0, -h, 0), n, new Vector2(u, 0));
            b.Vertex(n * radius + new Vector3(0, h, 0), n, new Vector2(u, 1));
        }
        for (int i = 0; i < segments; i++)
        {
            int s = i * 2;
            b.Quad(s, s + 2, s + 3, s + 1);
        }
        Cap(b, radius, h, segments, Vector3.UnitY);
        Cap(b, radius, -h, segments, -Vector3.UnitY);
        return b.ToMesh("Cylinder");
    }

    /// <summary>An upright cone with its base at -height/2 and its tip at +height/2.</summary>
    public static Mesh Cone(float radius = 0.5f, float height = 1f, int segments = 24)
    {
        segments = Math.Max(3, segments);
        var b = new Builder(segments * 3 + segments + 2, segments * 6);
        float h = height * 0.5f;
        float slope = radius / MathF.Max(height, 1e-6f);
        for (int i = 0; i < segments; i++)
        {
            float a0 = 2 * MathF.PI * i / segments, a1 = 2 * MathF.PI * (i + 1) / segments, am = (a0 + a1) * 0.5f;
            // A tip vertex per side keeps the shading smooth around the cone.
            int v0 = b.Vertex(Ring(a0, radius, -h), SideNormal(a0, slope), new Vector2(i / (float)segments, 0));
            int v1 = b.Vertex(Ring(a1, radius, -h), SideNormal(a1, slope), new Vector2((i + 1) / (float)segments, 0));
            int tip = b.Vertex(new Vector3(0, h, 0), SideNormal(am, slope), new Vector2((i + 0.5f) / segments, 1));
            b.Triangle(v0, v1, tip);
        }
        Cap(b, radius, -h, segments, -Vector3.UnitY);
        return b.ToMesh("Cone");
    }

    static Vector3 Ring(float angle, float radius, float y) => new(MathF.Cos(angle) * radius, y, MathF.Sin(angle) * radius);
    static Vector3 SideNormal(float angle, float slope) => Vector3.Normalize(new Vector3(MathF.Cos(angle), slope, MathF.Sin(angle)));

    static void Cap(Builder b, float radius, float y, int segments, Vector3 normal)
    {
        int centre = b.Vertex(new Vector3(0, y, 0), normal, new Vector2(0.5f, 0.5f));
        int first = -1;
        for (int i = 0; i <= segments; i++)
        {
            float a = 2 * MathF.PI * i / segments;
            int v = b.Vertex(Ring(a, radius, y), normal, new Vector2(0.5f + MathF.Cos(a) * 0.5f, 0.5f + MathF.Sin(a) * 0.5f));
            if (first >= 0) b.Triangle(centre, v - 1, v);
            first = v;
        }
    }

    /// <summary>A flat ground in the XZ plane facing up, split into a grid; the picture covers it once.</summary>
    public static Mesh Plane(float width = 10f, float depth = 10f, int subdivisions = 1)
    {
        int n = Math.Max(1, subdivisions);
        var b = new Builder((n + 1) * (n + 1), n * n * 6);
        for (int z = 0; z <= n; z++)
            for (int x = 0; x <= n; x++)
            {
                float u = x / (float)n, v = z / (float)n;
                b.Vertex(new Vector3((u - 0.5f) * width, 0, (v - 0.5f) * depth), Vector3.UnitY, new Vector2(u, v));
            }
        for (int z = 0; z < n; z++)
            for (int x = 0; x < n; x++)
            {
                int a = z * (n + 1) + x;
                b.Quad(a, a + 1, a + n + 2, a + n + 1);
            }
        return b.ToMesh("Plane");
    }

    /// <summary>
    /// An upright rectangle in the XY plane facing -Z, towards a camera that looks along +Z at it.
    /// Its left edge is on the viewer's left.
    /// </summary>
    public static Mesh Quad(float width = 1f, float height = 1f)
    {
        var b = new Builder(4, 6);
        float w = width * 0.5f, h = height * 0.5f;
        var n = -Vector3.UnitZ;
        // Seen from -Z looking along +Z, screen right is world -X (right-handed).
        int i0 = b.Vertex(new Vector3(w, -h, 0), n, new Vector2(0, 0));
        int i1 = b.Vertex(new Vector3(-w, -h, 0), n, new Vector2(1, 0));
        int i2 = b.Vertex(new Vector3(-w, h, 0), n, new Vector2(1, 1));
        int i3 = b.Vertex(new Vector3(w, h, 0), n, new Vector2(0, 1));
        b.Quad(i0, i1, i2, i3);
        return b.ToMesh("Quad");
    }

    /// <summary>Collects vertices and triangles; every triangle is turned to face the way its normals point.</summary>
    sealed class Builder
    {
        readonly List<Vector3> positions;
        readonly List<Vector3> normals;
        readonly List<Vector2> uvs;
        readonly List<int> triangles;

        public Builder(int vertices, int indices)
        {
            positions = new(vertices); normals = new(vertices); uvs = new(vertices); triangles = new(indices);
        }

        public int Vertex(Vector3 p, Vector3 n, Vector2 uv)
        {
            positions.Add(p); normals.Add(n); uvs.Add(uv);
            return positions.Count - 1;
        }

        public void Triangle(int a, int b, int c)
        {
            var face = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
            if (face.LengthSquared() < 1e-20f) return;
            var intended = normals[a] + normals[b] + normals[c];
            if (Vector3.Dot(face, intended) < 0) (b, c) = (c, b);
            triangles.Add(a); triangles.Add(b); triangles.Add(c);
        }

        public void Quad(int a, int b, int c, int d)
        {
            Triangle(a, b, c);
            Triangle(a, c, d);
        }

        public Mesh ToMesh(string name) => new(name)
        {
            Vertices = positions.ToArray(),
            Normals = normals.ToArray(),
            Uvs = uvs.ToArray(),
            Triangles = triangles.ToArray(),
        };
    }
}
