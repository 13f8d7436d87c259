namespace Skyguard.Engine;

/// <summary>One cell of the spatial hash: its integer coordinates and the colliders registered in it.</summary>
internal sealed class HashCell
{
    public int X, Y, Z;
    public Collider[] Items = new Collider[SpatialHash.CellCapacity];
    public int Count;
    /// <summary>Place in the hash's list of cells holding two or more colliders, or -1.</summary>
    public int CrowdedAt = -1;

    /// <summary>Appends the collider; the hash makes room first.</summary>
    public void Add(Collider c) => Items[Count++] = c;

    /// <summary>Takes the collider out; false when it was not here.</summary>
    public bool Remove(Collider c)
    {
        for (int i = Count - 1; i >= 0; i--)
        {
            if (!ReferenceEquals(Items[i], c)) continue;
            Items[i] = Items[--Count];
            Items[Count] = null;
            return true;
        }
        return false;
    }
}
