namespace Skyguard.Desktop;

/// <summary>
/// Engine meshes uploaded to the GPU on first sight and again only when their version changes.
/// Meshes nobody drew for a while (a scene that was left) are unloaded.
/// </summary>
internal sealed unsafe class MeshCache : IDisposable
{
    const int ForgetAfterFrames = 600;
    readonly Dictionary<Mesh, GpuMesh> meshes = new(ReferenceEqualityComparer.Instance);
    readonly List<Mesh> stale = new(64);
    readonly Log log;
    int nextId;

    public MeshCache(Log log) { this.log = log; }

    public GpuMesh Get(Mesh mesh, long frame)
    {
        if (!meshes.TryGetValue(mesh, out var gpu))
        {
            gpu = new GpuMesh { Id = ++nextId, Version = mesh.Version - 1 };
            meshes.Add(mesh, gpu);
        }
        if (gpu.Version != mesh.Version) Upload(mesh, gpu);
        else if (gpu.MakingStandIns is { IsCompleted: true } making) TakeStandIns(gpu, making);
        gpu.LastUsedFrame = frame;
        gpu.IsBall = mesh.IsBall;
        return gpu;
    }

    void Upload(Mesh mesh, GpuMesh gpu)
    {
        bool changed = gpu.Mesh.VaoId != 0;
        if (gpu.Data != null && changed && gpu.Data.TryRefill(mesh))
        {
            gpu.Version = mesh.Version;
            UpdateInPlace(gpu);
            return;
        }
        Release(gpu);
        gpu.Version = mesh.Version;
        var data = GpuMeshData.From(mesh);
        // A mesh that changes once may change every frame: keep what was sent, to send the next change in place.
        gpu.Data = changed ? data : null;
        if (data.DroppedTriangles > 0)
            log.Error($"Mesh \"{mesh.Name}\": {data.DroppedTriangles} triangles point past its {mesh.Vertices.Length} vertices and were left out.");
        gpu.TriangleCount = data.TriangleCount;
        gpu.SolidColours = SolidColours(data.Colors);
        gpu.BoundsCenter = data.BoundsCenter;
        gpu.BoundsRadius = data.BoundsRadius;
        if (data.TriangleCount == 0) return;

        gpu.Mesh = Send(data, gpu.Data != null);
        // Far away a mesh that stays as it is can be drawn with fewer triangles; one that changes is left whole.
        // They are worked out aside, so a scene's first frame does not wait for them.
        if (!changed && data.TriangleCount >= MeshLod.MinTriangles) gpu.MakingStandIns = Task.Run(() => MeshLod.Build(data));
    }

    static bool SolidColours(byte[] rgba)
    {
        if (rgba == null) return true;
        for (int i = 3; i < rgba.Length; i += 4)
            if (rgba[i] != 255) return false;
        return true;
    }

    static RlMesh Send(GpuMeshData data, bool dynamic)
    {
        var m = new RlMesh
        {
            VertexCount = data.VertexCount,
            TriangleCount = data.TriangleCount,
            Vertices = Native(data.Positions),
            Normals = Native(data.Normals),
            TexCoords = Native(data.TexCoords),
        };
        if (data.Colors != null) m.Colors = Native(data.Colors);
        if (data.Indices != null) m.Indices = Native(data.Indices);
        Raylib.UploadMesh(ref m, dynamic);
        return m;
    }

    void TakeStandIns(GpuMesh gpu, Task<List<MeshLod.Level>> making)
    {
        gpu.MakingStandIns = null;
        if (making.IsFaulted)
        {
            log.Error($"Could not make the far stand-ins of a mesh of {gpu.TriangleCount} triangles: {making.Exception?.InnerException?.Message}; it is drawn whole.");
            return;
        }
        var levels = making.Result;
        if (levels.Count == 0) return;
        gpu.StandIns = new GpuMesh[levels.Count];
        gpu.StandInErrors = new float[levels.Count];
        for (int i = 0; i < levels.Count; i++)
        {
            var d = levels[i].Data;
            gpu.StandIns[i] = new GpuMesh
            {
                Id = ++nextId, Version = gpu.Version, TriangleCount = d.TriangleCount, SolidColours = SolidColours(d.Colors),
                BoundsCenter = gpu.BoundsCenter, BoundsRadius = gpu.BoundsRadius, Mesh = Send(d, false),
            };
            gpu.StandInErrors[i] = levels[i].Error;
        }
    }

    /// <summary>Sends moved vertices into the buffers the mesh already has (the triangles are the same).</summary>
    static void UpdateInPlace(GpuMesh gpu)
    {
        var d = gpu.Data;
        Update(gpu.Mesh, 0, d.Positions);
        Update(gpu.Mesh, 1, d.TexCoords);
        Update(gpu.Mesh, 2, d.Normals);
        if (d.Colors != null) Update(gpu.Mesh, 3, d.Colors);
        gpu.BoundsCenter = d.BoundsCenter;
        gpu.BoundsRadius = d.BoundsRadius;
    }

    // Buffer slots as raylib numbers them: positions, texture coordinates, normals, colours.
    static void Update<T>(RlMesh mesh, int slot, T[] values) where T : unmanaged
    {
        fixed (T* p = values) Raylib.UpdateMeshBuffer(mesh, slot, p, values.Length * sizeof(T), 0);
    }

    // Raylib frees a mesh's arrays itself on unload, so they come from its allocator.
    static T* Native<T>(T[] source) where T : unmanaged
    {
        uint bytes = (uint)(source.Length * sizeof(T));
        var p = (T*)Raylib.MemAlloc(Math.Max(bytes, 1u));
        fixed (T* s = source) Buffer.MemoryCopy(s, p, bytes, bytes);
        return p;
    }

    static void Release(GpuMesh gpu)
    {
        if (gpu.Mesh.VaoId != 0 || gpu.Mesh.Vertices != null) Raylib.UnloadMesh(gpu.Mesh);
        gpu.Mesh = default;
        gpu.TriangleCount = 0;
        if (gpu.StandIns != null)
            foreach (var s in gpu.StandIns) Release(s);
        gpu.StandIns = null;
        gpu.StandInErrors = null;
        gpu.MakingStandIns = null;
    }

    /// <summary>Unloads meshes unused for a while; runs now and then, not every frame.</summary>
    public void Sweep(long frame)
    {
        stale.Clear();
        foreach (var pair in meshes)
            if (frame - pair.Value.LastUsedFrame > ForgetAfterFrames) stale.Add(pair.Key);
        foreach (var m in stale) { Release(meshes[m]); meshes.Remove(m); }
        stale.Clear();
    }

    public void Dispose()
    {
        foreach (var g in meshes.Values) Release(g);
        meshes.Clear();
    }
}
