namespace Skyguard.Desktop;

/// <summary>
/// One frame's draws, kept in reusable arrays and put in order by packed integer keys (sort key above, slot
/// below), so ordering allocates nothing. The ordered draws fall into runs of one look and one mesh, each
/// of which can go as a single instanced draw. Opaque draws group by look then mesh. See-through draws go
/// far to near within each run, and the runs in the order of their farthest member, so smoke behind a
/// fireball still blends under it.
/// </summary>
internal sealed class DrawList
{
    public struct Item
    {
        public GpuMesh Mesh;
        public GpuMaterial Gpu;
        public int Look;
        public Vector4 Color;
        public Matrix4x4 Model;
    }

    /// <summary>Draws <c>Start</c> to <c>Start + Count - 1</c> in draw order, all of one look and mesh.</summary>
    public struct Run
    {
        public int Start, Count;
        /// <summary>Where the run's copies begin in the frame's instance buffer, or -1 when drawn one by one.</summary>
        public int FirstInstance;
        /// <summary>Where the run's balls begin among the frame's discs (<see cref="BallDiscs"/>), and how many were written; -1 when none.</summary>
        public int FirstBall, Balls;
    }

    const int SlotBits = 20;
    const long SlotMask = (1L << SlotBits) - 1;
    public const int MaxItems = 1 << SlotBits;

    Item[] items = new Item[256];
    long[] keys = new long[256];
    int[] order = new int[256];
    int[] groupOf = new int[256];
    Run[] runs = new Run[64];
    // Per run of see-through draws, while gathering: its look and mesh, its size and how far it is filled.
    int[] groupLook = new int[16], groupMesh = new int[16], groupFill = new int[16];

    public int Count { get; private set; }
    public int RunCount { get; private set; }

    public void Clear()
    {
        // Drop references so unloaded scenes can be collected.
        Array.Clear(items, 0, Count);
        Count = 0;
        RunCount = 0;
    }

    public void AddOpaque(in Item item) => Add(item, OpaqueKey(item.Look, item.Mesh.Id));

    public void AddTransparent(in Item item, float distance) => Add(item, FarFirstKey(distance));

    void Add(in Item item, long sortKey)
    {
        if (Count >= MaxItems) return;
        if (Count == items.Length)
        {
            int n = items.Length * 2;
            Array.Resize(ref items, n);
            Array.Resize(ref keys, n);
            Array.Resize(ref order, n);
            Array.Resize(ref groupOf, n);
        }
        items[Count] = item;
        keys[Count] = (sortKey << SlotBits) | (long)Count;
        Count++;
    }

    internal static long OpaqueKey(int look, int meshId) => ((long)(look & 0xFFFFF) << 20) | (long)(meshId & 0xFFFFF);

    /// <summary>Larger distances get smaller keys; a positive float's bits grow with its value.</summary>
    internal static long FarFirstKey(float distance)
    {
        if (!(distance > 0)) distance = 0;
        int bits = BitConverter.SingleToInt32Bits(distance);
        return 0x7FFFFFFFL - bits;
    }

    /// <summary>Orders opaque draws by look then mesh; equal neighbours make a run.</summary>
    public void SortGrouped()
    {
        keys.AsSpan(0, Count).Sort();
        RunCount = 0;
        for (int i = 0; i < Count; i++)
        {
            order[i] = (int)(keys[i] & SlotMask);
            if (i == 0 || !SameBatch(items[order[i]], items[order[i - 1]])) AddRun(i);
            runs[RunCount - 1].Count++;
        }
    }

    /// <summary>Orders see-through draws far to near, then gathers each look and mesh into one run, runs in order of first appearance.</summary>
    public void SortFarToNear()
    {
        keys.AsSpan(0, Count).Sort();
        int groups = 0;
        for (int i = 0; i < Count; i++)
        {
            ref var it = ref items[(int)(keys[i] & SlotMask)];
            int g = 0;
            while (g < groups && (groupLook[g] != it.Look || groupMesh[g] != it.Mesh.Id)) g++;
            if (g == groups)
            {
                if (groups == groupLook.Length)
                {
                    Array.Resize(ref groupLook, groups * 2);
                    Array.Resize(ref groupMesh, groups * 2);
                    Array.Resize(ref groupFill, groups * 2);
                }
                groupLook[g] = it.Look;
                groupMesh[g] = it.Mesh.Id;
                groupFill[g] = 0;
                groups++;
            }
            groupOf[i] = g;
            groupFill[g]++;
        }
        RunCount = 0;
        int start = 0;
        for (int g = 0; g < groups; g++)
        {
            AddRun(start);
            runs[g].Count = groupFill[g];
            groupFill[g] = start;   // from here on: where the group's next draw goes
            start += runs[g].Count;
        }
        for (int i = 0; i < Count; i++) order[groupFill[groupOf[i]]++] = (int)(keys[i] & SlotMask);
    }

    static bool SameBatch(in Item a, in Item b) => a.Look == b.Look && a.Mesh == b.Mesh;

    void AddRun(int start)
    {
        if (RunCount == runs.Length) Array.Resize(ref runs, RunCount * 2);
        runs[RunCount++] = new Run { Start = start, Count = 0, FirstInstance = -1, FirstBall = -1 };
    }

    /// <summary>The i-th draw in draw order (after sorting).</summary>
    public ref Item At(int i) => ref items[order[i]];

    public ref Run RunAt(int r) => ref runs[r];
}
