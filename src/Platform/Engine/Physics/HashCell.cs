namespace Skyguard.Engine;

/// <summary>One cell of the spatial hash: its integer coordinates and the colliders registered in it.</summary>
internal sealed class HashCell
{
    public int X, Y, Z;
    public readonly List<Collider> Items = new(4);

    public void Remove(Collider c)
    {
        var items = Items;
        int last = items.Count - 1;
        for (int i = last; i >= 0; i--)
        {
            if (!ReferenceEquals(items[i], c)) continue;
            items[i] = items[last];
            items.RemoveAt(last);
            return;
        }
    }
}
