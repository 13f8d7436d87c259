namespace Skyguard.Engine;

/// <summary>
/// The cells one collider is registered in, kept so that taking it out again is exact. A struct held inside
/// the collider, so the pair search reads a neighbour's cell range without another hop through memory.
/// Cells are listed x-major, then y, then z, over the range.
/// </summary>
internal struct HashRegistration
{
    public HashCell[] Cells;
    public int Count;
    public bool InHash;
    public int X0, Y0, Z0, X1, Y1, Z1;

    public readonly bool Covers(int x0, int y0, int z0, int x1, int y1, int z1) =>
        InHash && X0 == x0 && Y0 == y0 && Z0 == z0 && X1 == x1 && Y1 == y1 && Z1 == z1;

    public readonly bool Contains(int x, int y, int z) =>
        x >= X0 && x <= X1 && y >= Y0 && y <= Y1 && z >= Z0 && z <= Z1;

    /// <summary>The registered cell at (x, y, z), which must lie in the range.</summary>
    public readonly HashCell At(int x, int y, int z) =>
        Cells[((x - X0) * (Y1 - Y0 + 1) + (y - Y0)) * (Z1 - Z0 + 1) + (z - Z0)];
}
