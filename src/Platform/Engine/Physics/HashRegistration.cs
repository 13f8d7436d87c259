namespace Skyguard.Engine;

/// <summary>The cells one collider is registered in, kept so that taking it out again is exact.</summary>
internal sealed class HashRegistration
{
    public HashCell[] Cells = new HashCell[8];
    public int Count;
    public bool InHash;
    public int X0, Y0, Z0, X1, Y1, Z1;

    public bool Covers(int x0, int y0, int z0, int x1, int y1, int z1) =>
        InHash && X0 == x0 && Y0 == y0 && Z0 == z0 && X1 == x1 && Y1 == y1 && Z1 == z1;

    public void Add(HashCell cell)
    {
        if (Count == Cells.Length) Array.Resize(ref Cells, Count * 2);
        Cells[Count++] = cell;
    }
}
