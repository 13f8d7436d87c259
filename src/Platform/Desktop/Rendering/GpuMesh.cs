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
    public bool Empty => TriangleCount == 0;
}
