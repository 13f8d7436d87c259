using System.Numerics;

namespace Skyguard.Engine;

/// <summary>
/// Uniform grid over all of space, stored sparsely: integer cell coordinates packed into one long key,
/// a cell made the first time something lands in it. A collider whose box would cover too many cells is
/// refused, and the world tests it against everything instead.
/// </summary>
internal sealed class SpatialHash
{
    const int Bits = 21;
    const long Mask = (1L << Bits) - 1;
    // Coordinates are clamped inside the packable range, so keys never alias and range maths never overflows.
    const float Limit = (1 << (Bits - 1)) - 2;

    readonly Dictionary<long, HashCell> cells = new(1024);
    readonly Stack<HashCell> spare = new();
    float cellSize = 8f;
    float inverse = 1f / 8f;
    int memberships;
    int stamp;
    HashCell[] building = new HashCell[64];
    readonly List<HashCell> crowded = new(256);
    readonly Stack<Collider[]>[] arrays = new Stack<Collider[]>[32];

    /// <summary>Colliders a new cell has room for before it borrows a larger array.</summary>
    public const int CellCapacity = 8;

    public int MaxCellsPerCollider = 64;
    public int CellCount => cells.Count;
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
        if (reg.Cells == null || reg.Cells.Length < count) reg.Cells = new HashCell[Math.Max(8, (int)BitOperations.RoundUpToPowerOf2((uint)count))];
        Array.Copy(building, reg.Cells, count);
        if (old > count) Array.Clear(reg.Cells, count, old - count);
        memberships += count - old;
        reg.Count = count;
        reg.X0 = x0; reg.Y0 = y0; reg.Z0 = z0; reg.X1 = x1; reg.Y1 = y1; reg.Z1 = z1;
        reg.InHash = true;
        return true;
    }

    HashCell CellAt(int x, int y, int z)
    {
        long key = Key(x, y, z);
        if (cells.TryGetValue(key, out var cell)) return cell;
        cell = spare.Count > 0 ? spare.Pop() : new HashCell();
        cell.X = x; cell.Y = y; cell.Z = z;
        cells.Add(key, cell);
        return cell;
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
        memberships -= reg.Count;
        reg.Count = 0;
        reg.InHash = false;
    }

    void Join(HashCell cell, Collider c)
    {
        if (cell.Count == cell.Items.Length)
        {
            var larger = Rent(cell.Count * 2);
            Array.Copy(cell.Items, larger, cell.Count);
            Return(cell.Items);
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
        if (cell.Count == 0 && cell.Items.Length > CellCapacity)
        {
            Return(cell.Items);
            cell.Items = Rent(CellCapacity);
        }
        if (cell.Count != 1) return;
        int at = cell.CrowdedAt, last = crowded.Count - 1;
        var moved = crowded[last];
        crowded[at] = moved;
        moved.CrowdedAt = at;
        crowded.RemoveAt(last);
        cell.CrowdedAt = -1;
    }

    // A crowd can gather in any cell, once, anywhere in a long flight; keeping the larger arrays it needed
    // for the next crowd, wherever that forms, lets the hash stop allocating soon after a fight starts.
    Collider[] Rent(int length)
    {
        var pool = arrays[BitOperations.Log2((uint)length)];
        return pool != null && pool.Count > 0 ? pool.Pop() : new Collider[length];
    }

    void Return(Collider[] array)
    {
        Array.Clear(array);
        int size = BitOperations.Log2((uint)array.Length);
        (arrays[size] ??= new Stack<Collider[]>()).Push(array);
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

    /// <summary>Hands back empty cells once they far outnumber the occupied ones, so a long flight does not grow the map forever.</summary>
    public void TrimIfSparse()
    {
        if (cells.Count < 4096 || cells.Count < 4 * memberships) return;
        foreach (var pair in cells)
        {
            if (pair.Value.Count != 0) continue;
            cells.Remove(pair.Key);
            spare.Push(pair.Value);
        }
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
        memberships = 0;
    }
}
