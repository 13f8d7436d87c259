namespace Skyguard.Desktop;

/// <summary>
/// Every instanced copy drawn in a frame, gathered first and sent to the GPU in one buffer; each draw then
/// reads its own stretch of it. A fresh buffer each frame means no draw waits for last frame's to finish.
/// </summary>
internal sealed unsafe class InstanceBuffer : IDisposable
{
    InstanceData[] data = new InstanceData[256];
    uint vbo;

    public int Count { get; private set; }
    public uint Id => vbo;

    public void Clear() => Count = 0;

    /// <summary>Room for <paramref name="n"/> more copies; returns the index of the first.</summary>
    public int Reserve(int n)
    {
        int first = Count;
        if (first + n > data.Length) Array.Resize(ref data, Math.Max(first + n, data.Length * 2));
        Count += n;
        return first;
    }

    public ref InstanceData this[int i] => ref data[i];

    /// <summary>Sends this frame's copies; the previous frame's buffer is let go (the driver frees it once its draws are done).</summary>
    public void Upload()
    {
        if (vbo != 0) Rlgl.UnloadVertexBuffer(vbo);
        vbo = 0;
        if (Count == 0) return;
        fixed (InstanceData* p = data) vbo = Rlgl.LoadVertexBuffer(p, Count * InstanceData.Stride, true);
        Rlgl.DisableVertexBuffer();
    }

    public void Dispose()
    {
        if (vbo != 0) Rlgl.UnloadVertexBuffer(vbo);
        vbo = 0;
    }
}
