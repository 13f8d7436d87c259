namespace Skyguard.Engine;

/// <summary>
/// Uniform grid over all of space, stored sparsely: integer cell coordinates packed into one long key, and
/// only the cells something stands in. A cell that empties goes back to a free list and the next new cell
/// reuses it, so colliders flying over new ground allocate nothing once the busiest moment so far has passed,
/// and the map never holds more cells than were ever occupied at once. A collider whose box would cover too
/// many cells is refused, and the world tests it against everything instead.
/// </summary>
internal sealed class SpatialHash
{
    const int Bits = 21;
    const long Mask = (1L << Bits) - 1;
    // Coordinates are clamped inside the packable range, so keys never alias and range maths never overflows.
    const float Limit = (1 << (Bits - 1)) - 2;

    readonly Dictionary<long, HashCell> cells = new(1024);
    readonly Stack<HashCell> spare = new(256);
    float cellSize = 8f;
    float inverse = 1f / 8f;
    int stamp;
    HashCell[] building = new HashCell[64];
    readonly List<HashCell> crowded = new(256);
    // A crowd can gather in any cell, once, anywhere in a long flight, and every spawned shell needs a list of
    // its cells: keeping the arrays they needed for the next crowd or shell lets the hash stop allocating soon
    // after a fight starts.
    readonly ArrayShelf<Collider> cellArrays = new(CellCapacity, 1024);
    readonly ArrayShelf<HashCell> registrations = new(CellCapacity, 64);

    /// <summary>Colliders a new cell has room for before it borrows a larger array.</summary>
    public const int CellCapacity = 8;

    public int MaxCellsPerCollider = 64;
    /// <summary>Occupied cells: an empty one does not stay in the map.</summary>
    public int CellCount => cells.Count;
    /// <summary>Emptied cells kept for reuse.</summary>
    public int SpareCount => spare.Count;
    internal Dictionary<long, HashCell>.ValueCollection AllCells => cells.Values;

    /// <summary>
    /// Cells holding two or more colliders: the only places a pair can be found, so the pair search walks
    /// these and never touches a collider that is alone in all its cells.
    /// </summary>
    public List<HashCell> Crowded => crowded;

    public float CellSize
    {
        get => cellSize;
        set
        {
            if (!(value > 0)) throw new ArgumentOutOfRangeException(nameof(value), "A cell must have a positive size.");
            cellSize = value;
            inverse = 1f / value;
        }
    }

    public static long Key(int x, int y, int z) => ((x & Mask) << (2 * Bits)) | ((y & Mask) << Bits) | (z & Mask);

    int Cell(float v)
    {
        float f = v * inverse;
        if (!(f > -Limit)) f = -Limit; // NaN lands here too
        else if (f > Limit) f = Limit;
        return (int)MathF.Floor(f);
    }

    /// <summary>
    /// Registers the collider in the cells its box covers; false when that is too many cells. A collider
    /// already registered keeps the cells its old and new ranges share and only leaves and joins the rest.
    /// </summary>
    public bool Place(Collider c, in Bounds box)
    {
        int x0 = Cell(box.Min.X), y0 = Cell(box.Min.Y), z0 = Cell(box.Min.Z);
        int x1 = Cell(box.Max.X), y1 = Cell(box.Max.Y), z1 = Cell(box.Max.Z);
        ref var reg = ref c.Cells;
        if (reg.Covers(x0, y0, z0, x1, y1, z1)) return true;
        long volume = (long)(x1 - x0 + 1) * (y1 - y0 + 1) * (z1 - z0 + 1);
        if (volume > MaxCellsPerCollider)
        {
            Remove(c);
            return false;
        }
        int count = (int)volume;
        if (building.Length < count) building = new HashCell[count];
        int n = 0;
        for (int x = x0; x <= x1; x++)
            for (int y = y0; y <= y1; y++)
                for (int z = z0; z <= z1; z++)
                {
                    HashCell cell;
                    if (reg.InHash && reg.Contains(x, y, z)) cell = reg.At(x, y, z);
                    else
                    {
                        cell = CellAt(x, y, z);
                        Join(cell, c);
                    }
                    building[n++] = cell;
                }
        int old = 0;
        if (reg.InHash)
        {
            old = reg.Count;
            int k = 0;
            for (int x = reg.X0; x <= reg.X1; x++)
                for (int y = reg.Y0; y <= reg.Y1; y++)
                    for (int z = reg.Z0; z <= reg.Z1; z++, k++)
                        if (x < x0 || x > x1 || y < y0 || y > y1 || z < z0 || z > z1) Leave(reg.Cells[k], c);
        }
        if (reg.Cells == null || reg.Cells.Length < count)
        {
            if (reg.Cells != null) registrations.Return(reg.Cells);
            reg.Cells = registrations.Rent(Math.Max(CellCapacity, count));
        }
        else if (old > count) Array.Clear(reg.Cells, count, old - count);
        Array.Copy(building, reg.Cells, count);
        reg.Count = count;
        reg.X0 = x0; reg.Y0 = y0; reg.Z0 = z0; reg.X1 = x1; reg.Y1 = y1; reg.Z1 = z1;
        reg.InHash = true;
        return true;
    }

    HashCell CellAt(int x, int y, int z)
    {
        long key = Key(x, y, z);
        if (cells.TryGetValue(key, out var cell)) return cell;
        if (spare.Count == 0) Stock();
        cell = spare.Pop();
        cell.X = x; cell.Y = y; cell.Z = z;
        cells.Add(key, cell);
        return cell;
    }

    // More cells are occupied than ever before: make a batch, half as many again, so that the next records of a
    // busy sky, which come rarer and rarer, find their cells made.
    void Stock()
    {
        int n = Math.Max(64, cells.Count / 2);
        for (int i = 0; i < n; i++) spare.Push(new HashCell());
    }

    public void Remove(Collider c)
    {
        ref var reg = ref c.Cells;
        if (!reg.InHash) return;
        for (int i = 0; i < reg.Count; i++)
        {
            Leave(reg.Cells[i], c);
            reg.Cells[i] = null;
        }
        reg.Count = 0;
        reg.InHash = false;
    }

    /// <summary>
    /// Gives a collider that joins the world its list of cells now, while it is being made, rather than in the
    /// middle of a step; the list of a collider gone before is reused.
    /// </summary>
    public void Adopt(Collider c) => c.Cells.Cells ??= registrations.Rent(CellCapacity);

    /// <summary>Takes a collider that leaves the world out, and keeps its list of cells for the next one.</summary>
    public void Release(Collider c)
    {
        Remove(c);
        if (c.Cells.Cells != null) registrations.Return(c.Cells.Cells);
        c.Cells.Cells = null;
    }

    void Join(HashCell cell, Collider c)
    {
        if (cell.Count == cell.Items.Length)
        {
            var larger = cellArrays.Rent(cell.Count * 2);
            Array.Copy(cell.Items, larger, cell.Count);
            cellArrays.Return(cell.Items);
            cell.Items = larger;
        }
        cell.Add(c);
        if (cell.Count == 2)
        {
            cell.CrowdedAt = crowded.Count;
            crowded.Add(cell);
        }
    }

    void Leave(HashCell cell, Collider c)
    {
        if (!cell.Remove(c)) return;
        if (cell.Count == 0)
        {
            Recycle(cell);
            return;
        }
        if (cell.Count != 1) return;
        int at = cell.CrowdedAt, last = crowded.Count - 1;
        var moved = crowded[last];
        crowded[at] = moved;
        moved.CrowdedAt = at;
        crowded.RemoveAt(last);
        cell.CrowdedAt = -1;
    }

    void Recycle(HashCell cell)
    {
        cells.Remove(Key(cell.X, cell.Y, cell.Z));
        if (cell.Items.Length > CellCapacity)
        {
            cellArrays.Return(cell.Items);
            cell.Items = cellArrays.Rent(CellCapacity);
        }
        spare.Push(cell);
    }

    /// <summary>Colliders registered in any cell the box touches, each once, appended to <paramref name="into"/>.</summary>
    public void Query(in Bounds box, List<Collider> into)
    {
        int x0 = Cell(box.Min.X), y0 = Cell(box.Min.Y), z0 = Cell(box.Min.Z);
        int x1 = Cell(box.Max.X), y1 = Cell(box.Max.Y), z1 = Cell(box.Max.Z);
        int mark = NextStamp();
        long volume = (long)(x1 - x0 + 1) * (y1 - y0 + 1) * (z1 - z0 + 1);
        if (volume > cells.Count)
        {
            // A box wider than the occupied space: walking the cells that exist is cheaper.
            foreach (var cell in cells.Values)
                if (cell.X >= x0 && cell.X <= x1 && cell.Y >= y0 && cell.Y <= y1 && cell.Z >= z0 && cell.Z <= z1)
                    Collect(cell, mark, into);
            return;
        }
        for (int x = x0; x <= x1; x++)
            for (int y = y0; y <= y1; y++)
                for (int z = z0; z <= z1; z++)
                    if (cells.TryGetValue(Key(x, y, z), out var cell)) Collect(cell, mark, into);
    }

    static void Collect(HashCell cell, int mark, List<Collider> into)
    {
        var items = cell.Items;
        for (int i = 0; i < cell.Count; i++)
        {
            var c = items[i];
            if (c.QueryStamp == mark) continue;
            c.QueryStamp = mark;
            into.Add(c);
        }
    }

    int NextStamp()
    {
        if (++stamp == int.MaxValue) stamp = 1;
        return stamp;
    }

    /// <summary>Takes every collider out; each one registers again on the next step.</summary>
    public void Clear(List<Collider> registered)
    {
        for (int i = 0; i < registered.Count; i++) Remove(registered[i]);
        foreach (var cell in cells.Values)
        {
            Array.Clear(cell.Items);
            cell.Count = 0;
            cell.CrowdedAt = -1;
            spare.Push(cell);
        }
        cells.Clear();
        crowded.Clear();
    }
}
