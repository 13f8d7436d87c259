namespace Skyguard.Desktop;

/// <summary>
/// Coarser stand-ins of a mesh for when it is far away, made once when the mesh is sent: the mesh's box is cut
/// into a grid of cubes, the vertices in each cube move to the one of them nearest their mean, and triangles
/// that shrink to a line or a point go. No vertex of the mesh lies farther than <see cref="Level.Error"/> from
/// the stand-in's triangles of its own colour; the renderer takes the coarsest stand-in whose
/// error covers less than a pixel on screen. Vertices of one cube whose normals point different ways (the faces
/// of a box) or whose colours differ stay apart, so flat faces stay flat and stripes keep their colour.
/// </summary>
internal static class MeshLod
{
    /// <summary>Cubes along the box's longest side, finest first.</summary>
    static readonly int[] Grids = [16, 12, 8, 6, 4, 3, 2];
    /// <summary>Meshes smaller than this are left as they are: a few triangles cost nothing.</summary>
    public const int MinTriangles = 24;
    /// <summary>A stand-in is kept only when it has at most this share of the triangles of the one before it.</summary>
    const float MinSaving = 0.7f;
    /// <summary>Vertices of one cube merge when their normals are closer than this (45°)...</summary>
    const float SameSide = 0.7071f;
    /// <summary>...and their colours differ by at most this in every channel (of 255).</summary>
    const int ColourStep = 12;

    /// <summary>A stand-in and how far any of its points lies from the mesh, in the mesh's own units.</summary>
    public sealed record Level(GpuMeshData Data, float Error);

    /// <summary>The stand-ins worth having, finest first, each straying farther than the one before; none for a small or unrolled mesh.</summary>
    public static List<Level> Build(GpuMeshData source)
    {
        var levels = new List<Level>();
        if (source.Indices == null || source.TriangleCount < MinTriangles) return levels;
        int kept = source.TriangleCount;
        foreach (int grid in Grids)
        {
            var level = Cluster(source, grid);
            if (level == null || level.Data.TriangleCount > kept * MinSaving) continue;
            // A finer stand-in that strays as far as a coarser one is never worth drawing.
            while (levels.Count > 0 && levels[^1].Error >= level.Error) levels.RemoveAt(levels.Count - 1);
            levels.Add(level);
            kept = level.Data.TriangleCount;
        }
        return levels;
    }

    /// <summary>One stand-in: the mesh's vertices gathered into a grid of <paramref name="grid"/> cubes along its longest side; null if nothing is left.</summary>
    internal static Level Cluster(GpuMeshData s, int grid)
    {
        int n = s.VertexCount;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int i = 0; i < n; i++) { var p = Position(s, i); min = Vector3.Min(min, p); max = Vector3.Max(max, p); }
        var extent = max - min;
        float cube = MathF.Max(extent.X, MathF.Max(extent.Y, extent.Z)) / grid;
        if (!(cube > 0)) return null;

        // Each vertex's cube, and within the cube the vertex it merges into (one per way the normals point).
        var cellOf = new int[n];
        var mergedOf = new int[n];
        var cells = new Dictionary<int, int>();
        var cellSum = new List<Vector3>();
        var cellCount = new List<int>();
        var cellFirst = new List<int>();
        var mergedNext = new List<int>();
        var mergedCell = new List<int>();
        var mergedNormal = new List<Vector3>();
        var mergedFirst = new List<Vector3>();
        var mergedFirstColour = new List<int>();
        var mergedUv = new List<Vector2>();
        var mergedColor = new List<Vector4>();
        var mergedCount = new List<int>();
        for (int i = 0; i < n; i++)
        {
            var p = Position(s, i);
            int cx = Math.Min(grid - 1, (int)((p.X - min.X) / cube));
            int cy = Math.Min(grid - 1, (int)((p.Y - min.Y) / cube));
            int cz = Math.Min(grid - 1, (int)((p.Z - min.Z) / cube));
            int key = (cz * grid + cy) * grid + cx;
            if (!cells.TryGetValue(key, out int cell))
            {
                cell = cellSum.Count;
                cells.Add(key, cell);
                cellSum.Add(Vector3.Zero);
                cellCount.Add(0);
                cellFirst.Add(-1);
            }
            cellSum[cell] += p;
            cellCount[cell]++;
            cellOf[i] = cell;

            var normal = Normal(s, i);
            int colour = Colour(s, i);
            int merged = cellFirst[cell];
            while (merged >= 0 && !Alike(mergedFirst[merged], mergedFirstColour[merged], normal, colour)) merged = mergedNext[merged];
            if (merged < 0)
            {
                merged = mergedCell.Count;
                mergedNext.Add(cellFirst[cell]);
                cellFirst[cell] = merged;
                mergedCell.Add(cell);
                mergedFirst.Add(normal);
                mergedFirstColour.Add(colour);
                mergedNormal.Add(Vector3.Zero);
                mergedUv.Add(Vector2.Zero);
                mergedColor.Add(Vector4.Zero);
                mergedCount.Add(0);
            }
            mergedNormal[merged] += normal;
            mergedUv[merged] += new Vector2(s.TexCoords[i * 2], s.TexCoords[i * 2 + 1]);
            if (s.Colors != null) mergedColor[merged] += new Vector4(s.Colors[i * 4], s.Colors[i * 4 + 1], s.Colors[i * 4 + 2], s.Colors[i * 4 + 3]);
            mergedCount[merged]++;
            mergedOf[i] = merged;
        }

        // Each cube's vertices go to the one nearest their mean: a point of the surface, so a round part does
        // not shrink as it would were the vertices moved to the mean itself.
        var cellPoint = new Vector3[cellSum.Count];
        var cellBest = new float[cellSum.Count];
        Array.Fill(cellBest, float.MaxValue);
        for (int i = 0; i < n; i++)
        {
            int cell = cellOf[i];
            var p = Position(s, i);
            float dd = Vector3.DistanceSquared(p, cellSum[cell] / cellCount[cell]);
            if (dd < cellBest[cell]) { cellBest[cell] = dd; cellPoint[cell] = p; }
        }

        // Triangles whose corners are all in different cubes, each once.
        var triangles = new List<int>(s.Indices.Length / 2);
        var seen = new HashSet<(int, int, int)>();
        for (int t = 0; t + 2 < s.Indices.Length; t += 3)
        {
            int a = s.Indices[t], b = s.Indices[t + 1], c = s.Indices[t + 2];
            int ca = cellOf[a], cb = cellOf[b], cc = cellOf[c];
            if (ca == cb || cb == cc || ca == cc) continue;
            // The same cubes in the same turn are one surface, whatever the normals: keep the first.
            if (!seen.Add(Turned(ca, cb, cc))) continue;
            triangles.Add(mergedOf[a]); triangles.Add(mergedOf[b]); triangles.Add(mergedOf[c]);
        }
        if (triangles.Count == 0) return null;
        float error = Stray(s, cellOf, mergedCell, mergedFirstColour, cellPoint, triangles);

        var d = new GpuMeshData
        {
            VertexCount = mergedCell.Count,
            TriangleCount = triangles.Count / 3,
            Positions = new float[mergedCell.Count * 3],
            Normals = new float[mergedCell.Count * 3],
            TexCoords = new float[mergedCell.Count * 2],
            Colors = s.Colors == null ? null : new byte[mergedCell.Count * 4],
            Indices = new ushort[triangles.Count],
            BoundsCenter = s.BoundsCenter,
            BoundsRadius = s.BoundsRadius,
        };
        for (int m = 0; m < mergedCell.Count; m++)
        {
            var p = cellPoint[mergedCell[m]];
            var nm = mergedNormal[m].LengthSquared() > 1e-12f ? Vector3.Normalize(mergedNormal[m]) : mergedFirst[m];
            var uv = mergedUv[m] / mergedCount[m];
            d.Positions[m * 3] = p.X; d.Positions[m * 3 + 1] = p.Y; d.Positions[m * 3 + 2] = p.Z;
            d.Normals[m * 3] = nm.X; d.Normals[m * 3 + 1] = nm.Y; d.Normals[m * 3 + 2] = nm.Z;
            d.TexCoords[m * 2] = uv.X; d.TexCoords[m * 2 + 1] = uv.Y;
            if (d.Colors != null)
            {
                var c = mergedColor[m] / mergedCount[m];
                d.Colors[m * 4] = (byte)MathF.Round(c.X); d.Colors[m * 4 + 1] = (byte)MathF.Round(c.Y);
                d.Colors[m * 4 + 2] = (byte)MathF.Round(c.Z); d.Colors[m * 4 + 3] = (byte)MathF.Round(c.W);
            }
        }
        for (int i = 0; i < triangles.Count; i++) d.Indices[i] = (ushort)triangles[i];
        return new Level(d, error);
    }

    /// <summary>
    /// How far the stand-in strays: the farthest any vertex of the mesh, or the middle of any of its triangles,
    /// lies from the stand-in's triangles wholly of its colour (a stripe or a lid that is gone counts as far as
    /// the nearest surface of its colour, a colour gone altogether as half the stretch it covered). A point is
    /// measured against the triangles round the points its corners' cubes went to, where its own triangles
    /// went; when none of them match, against them all.
    /// </summary>
    static float Stray(GpuMeshData s, int[] cellOf, List<int> mergedCell, List<int> colours, Vector3[] cellPoint, List<int> triangles)
    {
        var round = new List<int>[cellPoint.Length];
        for (int t = 0; t < triangles.Count; t += 3)
            for (int k = 0; k < 3; k++)
                (round[mergedCell[triangles[t + k]]] ??= new List<int>()).Add(t);
        // How much a colour that is gone altogether is missed: across the stretch of the mesh it covered.
        var spread = new Dictionary<int, (Vector3 min, Vector3 max)>();
        for (int i = 0; i < s.VertexCount; i++)
        {
            var p = Position(s, i);
            int c = Colour(s, i);
            spread[c] = spread.TryGetValue(c, out var box) ? (Vector3.Min(box.min, p), Vector3.Max(box.max, p)) : (p, p);
        }
        float Gone(int colour) => Vector3.Distance(spread[colour].min, spread[colour].max) * 0.5f;

        float worst = 0;
        for (int i = 0; i < s.VertexCount; i++)
            worst = MathF.Max(worst, Distance(Position(s, i), Normal(s, i), Colour(s, i), round, cellOf[i], -1, -1, colours, mergedCell, cellPoint, triangles, Gone(Colour(s, i))));
        for (int t = 0; t + 2 < s.Indices.Length; t += 3)
        {
            int a = s.Indices[t], b = s.Indices[t + 1], c = s.Indices[t + 2];
            int colour = Colour(s, a);
            // A triangle blending colours has no one colour to look for; its corners were measured.
            if (!SameColour(colour, Colour(s, b)) || !SameColour(colour, Colour(s, c))) continue;
            Vector3 pa = Position(s, a), pb = Position(s, b), pc = Position(s, c);
            worst = MathF.Max(worst, Distance((pa + pb + pc) / 3, Vector3.Cross(pb - pa, pc - pa), colour, round, cellOf[a], cellOf[b], cellOf[c], colours, mergedCell, cellPoint, triangles, Gone(colour)));
        }
        return worst;
    }

    /// <summary>
    /// From a point to the nearest stand-in triangle wholly of its colour and facing its way (a lid whose place
    /// is taken by the underside of its rim is gone: that side is never drawn), looked for round the given
    /// cubes first; <paramref name="none"/> when there is none.
    /// </summary>
    static float Distance(Vector3 p, Vector3 facing, int colour, List<int>[] round, int cell0, int cell1, int cell2,
        List<int> colours, List<int> mergedCell, Vector3[] cellPoint, List<int> triangles, float none)
    {
        float best = float.MaxValue;
        for (int k = 0; k < 3; k++)
        {
            int cell = k == 0 ? cell0 : k == 1 ? cell1 : cell2;
            if (cell < 0 || round[cell] == null) continue;
            foreach (int t in round[cell]) best = MathF.Min(best, Distance(p, facing, colour, t, colours, mergedCell, cellPoint, triangles));
        }
        if (best == float.MaxValue)
            for (int t = 0; t < triangles.Count; t += 3) best = MathF.Min(best, Distance(p, facing, colour, t, colours, mergedCell, cellPoint, triangles));
        return best == float.MaxValue ? none : best;
    }

    static float Distance(Vector3 p, Vector3 facing, int colour, int t, List<int> colours, List<int> mergedCell, Vector3[] cellPoint, List<int> triangles)
    {
        int a = triangles[t], b = triangles[t + 1], c = triangles[t + 2];
        if (!SameColour(colours[a], colour) || !SameColour(colours[b], colour) || !SameColour(colours[c], colour)) return float.MaxValue;
        Vector3 qa = cellPoint[mergedCell[a]], qb = cellPoint[mergedCell[b]], qc = cellPoint[mergedCell[c]];
        if (Vector3.Dot(Vector3.Cross(qb - qa, qc - qa), facing) <= 0) return float.MaxValue;
        return Vector3.Distance(p, ClosestOnTriangle(p, qa, qb, qc));
    }

    static bool Alike(Vector3 n1, int c1, Vector3 n2, int c2) => Vector3.Dot(n1, n2) >= SameSide && SameColour(c1, c2);

    static bool SameColour(int c1, int c2)
    {
        for (int shift = 0; shift < 32; shift += 8)
            if (Math.Abs(((c1 >> shift) & 0xFF) - ((c2 >> shift) & 0xFF)) > ColourStep) return false;
        return true;
    }

    /// <summary>A vertex's colour as four bytes in one number; white when the mesh has none.</summary>
    static int Colour(GpuMeshData s, int i) =>
        s.Colors == null ? -1 : s.Colors[i * 4] | s.Colors[i * 4 + 1] << 8 | s.Colors[i * 4 + 2] << 16 | s.Colors[i * 4 + 3] << 24;

    /// <summary>The point of a triangle nearest to <paramref name="p"/>, by the regions of its corners and edges.</summary>
    internal static Vector3 ClosestOnTriangle(Vector3 p, Vector3 a, Vector3 b, Vector3 c)
    {
        var ab = b - a; var ac = c - a; var ap = p - a;
        float d1 = Vector3.Dot(ab, ap), d2 = Vector3.Dot(ac, ap);
        if (d1 <= 0 && d2 <= 0) return a;
        var bp = p - b;
        float d3 = Vector3.Dot(ab, bp), d4 = Vector3.Dot(ac, bp);
        if (d3 >= 0 && d4 <= d3) return b;
        float vc = d1 * d4 - d3 * d2;
        if (vc <= 0 && d1 >= 0 && d3 <= 0) return a + ab * (d1 / (d1 - d3));
        var cp = p - c;
        float d5 = Vector3.Dot(ab, cp), d6 = Vector3.Dot(ac, cp);
        if (d6 >= 0 && d5 <= d6) return c;
        float vb = d5 * d2 - d1 * d6;
        if (vb <= 0 && d2 >= 0 && d6 <= 0) return a + ac * (d2 / (d2 - d6));
        float va = d3 * d6 - d5 * d4;
        if (va <= 0 && d4 - d3 >= 0 && d5 - d6 >= 0) return b + (c - b) * ((d4 - d3) / (d4 - d3 + (d5 - d6)));
        float denom = va + vb + vc;
        if (!(MathF.Abs(denom) > 1e-20f)) return a;
        float v = vb / denom, w = vc / denom;
        return a + ab * v + ac * w;
    }

    /// <summary>A triangle's corners turned so the smallest comes first: the same triangle, however it starts.</summary>
    static (int, int, int) Turned(int a, int b, int c) =>
        a < b && a < c ? (a, b, c) : b < c ? (b, c, a) : (c, a, b);

    static Vector3 Position(GpuMeshData s, int i) => new(s.Positions[i * 3], s.Positions[i * 3 + 1], s.Positions[i * 3 + 2]);

    static Vector3 Normal(GpuMeshData s, int i) => new(s.Normals[i * 3], s.Normals[i * 3 + 1], s.Normals[i * 3 + 2]);

    /// <summary>
    /// The stand-in to draw, or -1 for the mesh itself: the coarsest whose error, at <paramref name="pixelsPerUnit"/>
    /// (screen pixels per unit of the mesh's own size where it stands), stays under <paramref name="maxPixels"/>.
    /// </summary>
    public static int Pick(IReadOnlyList<float> errors, float pixelsPerUnit, float maxPixels)
    {
        for (int i = errors.Count - 1; i >= 0; i--)
            if (errors[i] * pixelsPerUnit <= maxPixels) return i;
        return -1;
    }
}
