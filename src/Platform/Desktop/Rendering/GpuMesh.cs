namespace Skyguard.Desktop;

/// <summary>A mesh living on the GPU, with the version of the engine mesh it was made from.</summary>
internal sealed class GpuMesh
{
    public RlMesh Mesh;
    public int Id;
    public int Version;
    public int TriangleCount;
    public Vector3 BoundsCenter;
    public float BoundsRadius;
    public long LastUsedFrame;
    /// <summary>The arrays last sent, kept once the mesh has changed after its first upload, to send changes in place.</summary>
    public GpuMeshData Data;
    public bool Empty => TriangleCount == 0;
}
