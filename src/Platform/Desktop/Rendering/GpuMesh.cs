namespace Skyguard.Desktop;

/// <summary>A mesh living on the GPU, with the version of the engine mesh it was made from.</summary>
internal sealed class GpuMesh
{
    public RlMesh Mesh;
    public int Id;
    public int Version;
    public int TriangleCount;
    /// <summary>Every vertex colour fully solid (or none at all), so the mesh's own colours cut nothing out.</summary>
    public bool SolidColours = true;
    /// <summary>The engine mesh is a round ball (<see cref="Mesh.IsBall"/>).</summary>
    public bool IsBall;
    public Vector3 BoundsCenter;
    public float BoundsRadius;
    public long LastUsedFrame;
    /// <summary>The arrays last sent, kept once the mesh has changed after its first upload, to send changes in place.</summary>
    public GpuMeshData Data;
    /// <summary>Coarser versions for far away, finest first, and how far each strays from the mesh (its own units); null when it has none.</summary>
    public GpuMesh[] StandIns;
    public float[] StandInErrors;
    /// <summary>The stand-ins being worked out, until they are sent.</summary>
    public Task<List<MeshLod.Level>> MakingStandIns;
    public bool Empty => TriangleCount == 0;

    /// <summary>
    /// What to draw for a copy seen at <paramref name="pixelsPerUnit"/> (screen pixels per unit of the mesh's
    /// own size): the coarsest version that strays less than <paramref name="maxPixels"/>, else the mesh.
    /// </summary>
    public GpuMesh ForSize(float pixelsPerUnit, float maxPixels)
    {
        if (StandIns == null) return this;
        int i = MeshLod.Pick(StandInErrors, pixelsPerUnit, maxPixels);
        return i < 0 ? this : StandIns[i];
    }
}
