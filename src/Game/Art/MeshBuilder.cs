using System.Numerics;
using Skyguard.Engine;

namespace Skyguard.Game.Art;

/// <summary>
/// Collects parts (boxes, slabs such as wings and fins, lathed bodies, cylinders, cones, spheres, rocks)
/// into one mesh. Every part has its own placement and colour; the colour goes into the vertex colours,
/// so one white material draws a whole many-coloured model in one go.
/// Normals are worked out from the shapes, and each triangle's winding is made to agree with them, so
/// faces stay counter-clockwise seen from outside even under a mirroring placement.
/// </summary>
public sealed class MeshBuilder
{
    const float MinDoubleArea = 1e-9f;

    readonly List<Vector3> positions = new(256);
    readonly List<Vector3> normals = new(256);
    readonly List<Vector2> uvs = new(256);
    readonly List<Color> colors = new(256);
    readonly List<int> triangles = new(512);

    Matrix4x4 place = Matrix4x4.Identity;
    Matrix4x4 normalPlace = Matrix4x4.Identity;
    Color color = Color.White;

    public int VertexCount => positions.Count;
    public int TriangleCount => triangles.Count / 3;

    /// <summary>A placement: scale, then rotation (Euler degrees as on a transform), then translation.</summary>
    public static Matrix4x4 Place(Vector3 position, Vector3 eulerDegrees = default, Vector3? scale = null) =>
        Matrix4x4.CreateScale(scale ?? Vector3.One) *
        Matrix4x4.CreateFromQuaternion(Rotation3.FromEuler(eulerDegrees)) *
        Matrix4x4.CreateTranslation(position);

    // Lathed parts turn about local Z; upright parts (cylinders, cones, spheres) stand on Y.
    static readonly Matrix4x4 ZToY = Matrix4x4.CreateRotationX(-MathF.PI / 2);

    // ---------- parts ----------

    /// <summary>A box of the given size centred on the placement's origin.</summary>
    public MeshBuilder Box(Vector3 size, Matrix4x4 at, Color c)
    {
        var h = size * 0.5f;
        Span<Vector3> corners = stackalloc Vector3[8];
        for (int i = 0; i < 8; i++)
            corners[i] = new Vector3((i & 1) != 0 ? h.X : -h.X, (i & 2) != 0 ? h.Y : -h.Y, (i & 4) != 0 ? h.Z : -h.Z);
        return Hexahedron(corners, at, c);
    }

    /// <summary>
    /// A six-faced solid from eight corners, indexed by bits: bit 0 set is the +X side, bit 1 the +Y side,
    /// bit 2 the +Z side. Faces are flat; a face or triangle squeezed to nothing is left out, so wedges work.
    /// </summary>
    public MeshBuilder Hexahedron(ReadOnlySpan<Vector3> corners, Matrix4x4 at, Color c)
    {
        if (corners.Length != 8) throw new ArgumentException("A hexahedron needs eight corners.", nameof(corners));
        Begin(at, c);
        var centroid = Vector3.Zero;
        for (int i = 0; i < 8; i++) centroid += corners[i];
        centroid /= 8;
        for (int axis = 0; axis < 3; axis++)
        {
            int a = (axis + 1) % 3, b = (axis + 2) % 3;
            for (int side = 0; side < 2; side++)
            {
                int fixedBit = side << axis;
                int i0 = fixedBit, i1 = fixedBit | (1 << a), i2 = fixedBit | (1 << a) | (1 << b), i3 = fixedBit | (1 << b);
                Face(corners[i0], corners[i1], corners[i2], corners[i3], centroid);
            }
        }
        return this;
    }

    void Face(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector3 centroid)
    {
        var n = Vector3.Cross(p2 - p0, p3 - p1);
        if (n.LengthSquared() < MinDoubleArea * MinDoubleArea) return;
        n = Vector3.Normalize(n);
        if (Vector3.Dot(n, (p0 + p1 + p2 + p3) * 0.25f - centroid) < 0) n = -n;
        int v0 = Vertex(p0, n, new Vector2(0, 0));
        int v1 = Vertex(p1, n, new Vector2(1, 0));
        int v2 = Vertex(p2, n, new Vector2(1, 1));
        int v3 = Vertex(p3, n, new Vector2(0, 1));
        Quad(v0, v1, v2, v3);
    }

    /// <summary>
    /// A flat tapered slab: the root lies along Z at x = 0 and the tip at x = <paramref name="span"/>;
    /// leading edges face +Z and the tip's leading edge sits <paramref name="sweep"/> behind the root's.
    /// Mirror it with a negative X scale for the other side.
    /// </summary>
    public MeshBuilder Wing(float rootChord, float tipChord, float span, float sweep, float rootThickness, float tipThickness, Matrix4x4 at, Color c)
    {
        Span<Vector3> k = stackalloc Vector3[8];
        for (int i = 0; i < 8; i++)
        {
            bool tip = (i & 1) != 0, top = (i & 2) != 0, leading = (i & 4) != 0;
            float lead = tip ? rootChord * 0.5f - sweep : rootChord * 0.5f;
            float chord = tip ? tipChord : rootChord;
            float half = (tip ? tipThickness : rootThickness) * 0.5f;
            k[i] = new Vector3(tip ? span : 0, top ? half : -half, leading ? lead : lead - chord);
        }
        return Hexahedron(k, at, c);
    }

    /// <summary>
    /// A solid of revolution about local Z. Each profile point is (radius, z). Joints bending by less than
    /// <paramref name="creaseDegrees"/> are shaded smooth; repeat a point to force a sharp edge.
    /// Points on the axis (radius 0) close the body.
    /// </summary>
    public MeshBuilder Lathe(ReadOnlySpan<Vector2> profile, int segments, Matrix4x4 at, Color c, float creaseDegrees = 40f)
    {
        if (profile.Length < 2) throw new ArgumentException("A lathed part needs at least two profile points.", nameof(profile));
        if (segments < 3) throw new ArgumentOutOfRangeException(nameof(segments), "A lathed part needs at least three segments.");
        Begin(at, c);
        int edges = profile.Length - 1;
        Span<Vector2> edgeNormal = stackalloc Vector2[edges];
        Span<bool> valid = stackalloc bool[edges];
        Span<float> along = stackalloc float[profile.Length];
        for (int i = 0; i < edges; i++)
        {
            var d = profile[i + 1] - profile[i];
            float len = d.Length();
            along[i + 1] = along[i] + len;
            valid[i] = len > 1e-6f && (profile[i].X > 0 || profile[i + 1].X > 0);
            edgeNormal[i] = valid[i] ? Vector2.Normalize(new Vector2(d.Y, -d.X)) : Vector2.Zero;
        }
        float total = along[profile.Length - 1] > 0 ? along[profile.Length - 1] : 1;
        float creaseCos = MathF.Cos(creaseDegrees * Rotation3.Deg2Rad);
        for (int i = 0; i < edges; i++)
        {
            if (!valid[i]) continue;
            var nStart = JoinNormal(edgeNormal, valid, i, i - 1, creaseCos);
            var nEnd = JoinNormal(edgeNormal, valid, i, i + 1, creaseCos);
            var p0 = profile[i];
            var p1 = profile[i + 1];
            int start = positions.Count;
            for (int s = 0; s <= segments; s++)
            {
                float u = (float)s / segments;
                // A point on the axis takes the middle of its segment, so each pole triangle is lit evenly.
                float u0 = p0.X > 0 ? u : (s + 0.5f) / segments;
                float u1 = p1.X > 0 ? u : (s + 0.5f) / segments;
                Vertex(Ring(p0, u0), RingNormal(nStart, u0), new Vector2(u, along[i] / total));
                Vertex(Ring(p1, u1), RingNormal(nEnd, u1), new Vector2(u, along[i + 1] / total));
            }
            for (int s = 0; s < segments; s++)
            {
                int a0 = start + s * 2, a1 = a0 + 1, b0 = a0 + 2, b1 = a0 + 3;
                if (p0.X <= 0) Triangle(a0, b1, a1);
                else if (p1.X <= 0) Triangle(a0, b0, a1);
                else Quad(a0, b0, b1, a1);
            }
        }
        return this;
    }

    static Vector2 JoinNormal(ReadOnlySpan<Vector2> edgeNormal, ReadOnlySpan<bool> valid, int edge, int neighbour, float creaseCos)
    {
        var own = edgeNormal[edge];
        if (neighbour < 0 || neighbour >= edgeNormal.Length || !valid[neighbour]) return own;
        var other = edgeNormal[neighbour];
        if (Vector2.Dot(own, other) < creaseCos) return own;
        return Vector2.Normalize(own + other);
    }

    static Vector3 Ring(Vector2 p, float u)
    {
        float a = u * MathF.Tau;
        return new Vector3(p.X * MathF.Cos(a), p.X * MathF.Sin(a), p.Y);
    }

    static Vector3 RingNormal(Vector2 n, float u)
    {
        float a = u * MathF.Tau;
        return new Vector3(n.X * MathF.Cos(a), n.X * MathF.Sin(a), n.Y);
    }

    /// <summary>An upright cylinder or frustum along local Y, centred on the origin.</summary>
    public MeshBuilder Cylinder(float bottomRadius, float topRadius, float height, int segments, Matrix4x4 at, Color c, bool caps = true)
    {
        float h = height * 0.5f;
        ReadOnlySpan<Vector2> closed = stackalloc Vector2[] { new(0, -h), new(bottomRadius, -h), new(topRadius, h), new(0, h) };
        var profile = caps ? closed : closed.Slice(1, 2);
        return Lathe(profile, segments, ZToY * at, c);
    }

    /// <summary>An upright cone along local Y: base at -height/2, tip at +height/2.</summary>
    public MeshBuilder Cone(float radius, float height, int segments, Matrix4x4 at, Color c, bool cap = true)
    {
        float h = height * 0.5f;
        ReadOnlySpan<Vector2> closed = stackalloc Vector2[] { new(0, -h), new(radius, -h), new(0, h) };
        return Lathe(cap ? closed : closed.Slice(1), segments, ZToY * at, c);
    }

    /// <summary>A smooth sphere centred on the origin, poles on local Y.</summary>
    public MeshBuilder Sphere(float radius, int segments, int rings, Matrix4x4 at, Color c)
    {
        if (rings < 2) throw new ArgumentOutOfRangeException(nameof(rings), "A sphere needs at least two rings.");
        Span<Vector2> profile = stackalloc Vector2[rings + 1];
        for (int i = 0; i <= rings; i++)
        {
            float a = MathF.PI * i / rings;
            profile[i] = new Vector2(i == 0 || i == rings ? 0 : radius * MathF.Sin(a), -radius * MathF.Cos(a));
        }
        return Lathe(profile, segments, ZToY * at, c, 89f);
    }

    /// <summary>
    /// A faceted lump: a coarse sphere whose points are pushed in and out by up to <paramref name="jitter"/>
    /// of the radius, with flat faces. The same seed gives the same rock.
    /// </summary>
    public MeshBuilder Rock(float radius, int segments, int rings, float jitter, int seed, Matrix4x4 at, Color c)
    {
        if (segments < 3 || rings < 2) throw new ArgumentOutOfRangeException(nameof(segments), "A rock needs at least three segments and two rings.");
        Begin(at, c);
        var rng = new Random(seed);
        var lattice = new Vector3[(rings - 1) * segments + 2];
        lattice[0] = new Vector3(0, -radius * (1 + jitter * (float)(rng.NextDouble() * 2 - 1)), 0);
        lattice[^1] = new Vector3(0, radius * (1 + jitter * (float)(rng.NextDouble() * 2 - 1)), 0);
        for (int r = 1; r < rings; r++)
            for (int s = 0; s < segments; s++)
            {
                float polar = MathF.PI * r / rings, az = MathF.Tau * s / segments;
                float k = radius * (1 + jitter * (float)(rng.NextDouble() * 2 - 1));
                lattice[1 + (r - 1) * segments + s] = new Vector3(MathF.Sin(polar) * MathF.Cos(az), -MathF.Cos(polar), MathF.Sin(polar) * MathF.Sin(az)) * k;
            }
        int Index(int r, int s) => r == 0 ? 0 : r == rings ? lattice.Length - 1 : 1 + (r - 1) * segments + (s % segments);
        for (int r = 0; r < rings; r++)
            for (int s = 0; s < segments; s++)
            {
                int a = Index(r, s), b = Index(r, s + 1), cc = Index(r + 1, s + 1), d = Index(r + 1, s);
                if (r > 0) FlatTriangle(lattice[a], lattice[b], lattice[cc]);
                if (r < rings - 1) FlatTriangle(lattice[a], lattice[cc], lattice[d]);
            }
        return this;
    }

    void FlatTriangle(Vector3 a, Vector3 b, Vector3 c)
    {
        var n = Vector3.Cross(b - a, c - a);
        if (n.LengthSquared() < MinDoubleArea * MinDoubleArea) return;
        n = Vector3.Normalize(n);
        if (Vector3.Dot(n, a + b + c) < 0) n = -n; // the lump is star-shaped about its centre
        Triangle(Vertex(a, n, Spherical(a)), Vertex(b, n, Spherical(b)), Vertex(c, n, Spherical(c)));
    }

    static Vector2 Spherical(Vector3 p)
    {
        float len = p.Length();
        if (len < 1e-9f) return Vector2.Zero;
        return new Vector2(MathF.Atan2(p.Z, p.X) / MathF.Tau + 0.5f, MathF.Acos(Math.Clamp(p.Y / len, -1f, 1f)) / MathF.PI);
    }

    /// <summary>A flat rectangle in the XZ plane facing +Y, split into a grid (for ground that takes fog and vertex tints well).</summary>
    public MeshBuilder Grid(float width, float depth, int cellsX, int cellsZ, Matrix4x4 at, Func<float, float, Color> tint = null)
    {
        if (cellsX < 1 || cellsZ < 1) throw new ArgumentOutOfRangeException(nameof(cellsX), "A grid needs at least one cell each way.");
        Begin(at, Color.White);
        int start = positions.Count;
        for (int z = 0; z <= cellsZ; z++)
            for (int x = 0; x <= cellsX; x++)
            {
                float u = (float)x / cellsX, v = (float)z / cellsZ;
                if (tint != null) color = tint(u, v);
                Vertex(new Vector3((u - 0.5f) * width, 0, (v - 0.5f) * depth), Vector3.UnitY, new Vector2(u, v));
            }
        int row = cellsX + 1;
        for (int z = 0; z < cellsZ; z++)
            for (int x = 0; x < cellsX; x++)
            {
                int a = start + z * row + x;
                Quad(a, a + 1, a + row + 1, a + row);
            }
        return this;
    }

    // ---------- output ----------

    public Mesh ToMesh(string name)
    {
        var m = new Mesh(name)
        {
            Vertices = positions.ToArray(),
            Normals = normals.ToArray(),
            Uvs = uvs.ToArray(),
            Colors = colors.ToArray(),
            Triangles = triangles.ToArray(),
        };
        m.Apply();
        return m;
    }

    // ---------- plumbing ----------

    void Begin(Matrix4x4 at, Color c)
    {
        if (!Matrix4x4.Invert(at, out var inverse))
            throw new ArgumentException("A part's placement must not squash it flat (zero scale).", nameof(at));
        place = at;
        normalPlace = Matrix4x4.Transpose(inverse);
        color = c;
    }

    int Vertex(Vector3 p, Vector3 n, Vector2 uv)
    {
        positions.Add(Vector3.Transform(p, place));
        var wn = Vector3.TransformNormal(n, normalPlace);
        normals.Add(wn.LengthSquared() > 0 ? Vector3.Normalize(wn) : Vector3.UnitY);
        uvs.Add(uv);
        colors.Add(color);
        return positions.Count - 1;
    }

    void Quad(int a, int b, int c, int d)
    {
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    /// <summary>Adds a triangle wound to agree with its vertex normals; a triangle with no area is dropped.</summary>
    void Triangle(int a, int b, int c)
    {
        var face = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
        if (face.LengthSquared() < MinDoubleArea * MinDoubleArea) return;
        if (Vector3.Dot(face, normals[a] + normals[b] + normals[c]) < 0) (b, c) = (c, b);
        triangles.Add(a);
        triangles.Add(b);
        triangles.Add(c);
    }
}
