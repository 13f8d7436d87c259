using System.Numerics;

namespace Skyguard.Engine;

/// <summary>
/// Arrays of power-of-two lengths kept for reuse, cleared when handed back. The spatial hash takes the arrays
/// its cells and colliders outgrow, and those of destroyed colliders, from here, so a new crowd or a new
/// collider reuses what an old one left. The shelves for the common lengths are put up at once, so the first
/// array handed back in the middle of a fight does not have to make one.
/// </summary>
internal sealed class ArrayShelf<T> where T : class
{
    const int Depth = 32;
    readonly Stack<T[]>[] bySize = new Stack<T[]>[32];
    readonly int[] made = new int[32];

    public ArrayShelf(int smallest, int largest)
    {
        for (int size = BitOperations.Log2((uint)smallest); size <= BitOperations.Log2((uint)largest); size++)
            bySize[size] = new Stack<T[]>(Depth);
    }

    /// <summary>An array of the smallest power-of-two length that holds <paramref name="atLeast"/> items.</summary>
    public T[] Rent(int atLeast)
    {
        int length = (int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(1, atLeast));
        int size = BitOperations.Log2((uint)length);
        var shelf = bySize[size] ??= new Stack<T[]>(Depth);
        if (shelf.Count > 0) return shelf.Pop();
        // More of this length are in use than ever before: make half as many again, so that the next, rarer
        // records of a crowded sky (the busiest moment so far is passed again and again) find them made.
        int batch = Math.Max(2, made[size] / 2);
        for (int i = 1; i < batch; i++) shelf.Push(new T[length]);
        made[size] += batch;
        return new T[length];
    }

    public void Return(T[] array)
    {
        Array.Clear(array);
        (bySize[BitOperations.Log2((uint)array.Length)] ??= new Stack<T[]>(Depth)).Push(array);
    }
}
