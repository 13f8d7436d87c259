/*
 * Checks how a draw list orders its queued items and splits them into runs, neighbours that share
 * a look and a mesh, and how the draw counter turns a primitive mode and vertex count into
 * triangles. Each list test queues items, sorts, and only then reads the runs, which are compared
 * as (look, mesh id, count) tuples.
 */
using System.Numerics;
using Skyguard.Desktop;

namespace Skyguard.Tests.Platform.Desktop.Rendering;

public class DrawListTests
{
    static readonly GpuMesh Ball = new() { Id = 1 }, Cone = new() { Id = 2 };

    /// <summary>
    /// The x offset ends up in Model.M41, so a test can read back which item landed where after a
    /// sort.
    /// </summary>
    static DrawList.Item Item(int look, GpuMesh mesh, float x = 0) => new() { Look = look, Mesh = mesh, Model = Matrix4x4.CreateTranslation(x, 0, 0) };

    static (int look, int mesh, int count)[] Runs(DrawList list) =>
        Enumerable.Range(0, list.RunCount).Select(r => list.RunAt(r)).Select(r => (list.At(r.Start).Look, list.At(r.Start).Mesh.Id, r.Count)).ToArray();

    [Fact]
    public void OpaqueDrawsGroupByLookThenMeshIntoRuns()
    {
        var list = new DrawList();
        foreach (var (look, mesh) in new[] { (2, Cone), (1, Ball), (2, Ball), (1, Cone), (2, Cone), (1, Ball) })
            list.AddOpaque(Item(look, mesh));
        list.SortGrouped();
        Assert.Equal(new[] { (1, 1, 2), (1, 2, 1), (2, 1, 1), (2, 2, 2) }, Runs(list));
        list.Clear();
        // Sorting the emptied list must give no runs, not the four from before.
        list.SortGrouped();
        Assert.Equal(0, list.RunCount);
    }

    [Fact]
    public void SeeThroughDrawsGatherByLookAndMeshFarthestRunFirstEachFarToNear()
    {
        var list = new DrawList();
        // Smoke (look 1, ball) spread out, two glows (look 2, ball) in between, one flame (look 2, cone) nearest.
        foreach (var (look, mesh, d) in new[] { (1, Ball, 5f), (2, Ball, 40f), (1, Ball, 90f), (2, Cone, 1f), (1, Ball, 20f), (2, Ball, 10f), (1, Ball, 0f) })
            list.AddTransparent(Item(look, mesh, d), d);
        // Runs rank by their farthest item: smoke reaches 90, the glows 40, the flame 1. Smoke at
        // 0 therefore comes before the glow at 40, which keeps all the smoke in one run where
        // strict depth order would split it.
        list.SortFarToNear();

        Assert.Equal(new[] { (1, 1, 4), (2, 1, 2), (2, 2, 1) }, Runs(list));
        var order = Enumerable.Range(0, list.Count).Select(i => list.At(i).Model.M41).ToArray();
        Assert.Equal(new[] { 90f, 20f, 5f, 0f, 40f, 10f, 1f }, order);
    }

    /// <summary>
    /// A list gives vertices / 3 triangles per instance, so 2 vertices give none; strips and fans
    /// give vertices - 2, so 8 fan vertices drawn twice give 6 * 2 = 12.
    /// </summary>
    [Theory]
    [InlineData(0x0004, 36, 1, 12)]    // triangles
    [InlineData(0x0004, 36, 50, 600)]  // instanced
    [InlineData(0x0005, 6, 1, 4)]      // strip
    [InlineData(0x0006, 8, 2, 12)]     // fan
    [InlineData(0x0001, 40, 1, 0)]     // lines draw no triangles
    [InlineData(0x0004, 2, 1, 0)]
    public void DrawCounterCountsTrianglesByMode(int mode, int vertices, int instances, long triangles) =>
        Assert.Equal(triangles, DrawCounter.TrianglesOf(mode, vertices, instances));
}
