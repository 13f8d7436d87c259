namespace Skyguard.Desktop;

/// <summary>
/// One frame's draws, kept in reusable arrays and ordered by packed integer keys (sort key above, slot
/// below), so sorting allocates nothing. Opaque draws group by material then mesh; see-through ones go far to near.
/// </summary>
internal sealed class DrawList
{
    public struct Item
    {
        public GpuMesh Mesh;
        public GpuMaterial Gpu;
        public Material Source;
        public Matrix4x4 Model;
    }

    const int SlotBits = 20;
    const long SlotMask = (1L << SlotBits) - 1;
    public const int MaxItems = 1 << SlotBits;

    Item[] items = new Item[256];
    long[] keys = new long[256];
    public int Count { get; private set; }

    public void Clear()
    {
        // Drop references so unloaded scenes can be collected.
        Array.Clear(items, 0, Count);
        Count = 0;
    }

    public void AddOpaque(in Item item) => Add(item, OpaqueKey(item.Gpu.Id, item.Mesh.Id));

    public void AddTransparent(in Item item, float distance) => Add(item, FarFirstKey(distance));

    void Add(in Item item, long sortKey)
    {
        if (Count >= MaxItems) return;
        if (Count == items.Length)
        {
            Array.Resize(ref items, items.Length * 2);
            Array.Resize(ref keys, keys.Length * 2);
        }
        items[Count] = item;
        keys[Count] = (sortKey << SlotBits) | (long)Count;
        Count++;
    }

    internal static long OpaqueKey(int materialId, int meshId) => ((long)(materialId & 0xFFFFF) << 20) | (long)(meshId & 0xFFFFF);

    /// <summary>Larger distances get smaller keys; a positive float's bits grow with its value.</summary>
    internal static long FarFirstKey(float distance)
    {
        if (!(distance > 0)) distance = 0;
        int bits = BitConverter.SingleToInt32Bits(distance);
        return 0x7FFFFFFFL - bits;
    }

    public void Sort() => keys.AsSpan(0, Count).Sort();

    /// <summary>The i-th draw in sorted order.</summary>
    public ref Item At(int i) => ref items[(int)(keys[i] & SlotMask)];
}
