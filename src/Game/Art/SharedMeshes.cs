using System.Numerics;
using Skyguard.Engine;

namespace Skyguard.Game.Art;

/// <summary>Plain shapes used by many objects (effects, puffs), built once.</summary>
public static class SharedMeshes
{
    static Mesh ball, puff, flashCone;

    /// <summary>A smooth sphere of diameter 1.</summary>
    public static Mesh Ball => LazyInitializer.EnsureInitialized(ref ball, () => Round(new MeshBuilder().Sphere(0.5f, 14, 9, Matrix4x4.Identity, Color.White).ToMesh("Ball")));

    /// <summary>A coarse sphere of diameter 1, for smoke puffs that come in numbers.</summary>
    public static Mesh Puff => LazyInitializer.EnsureInitialized(ref puff, () => Round(new MeshBuilder().Sphere(0.5f, 8, 5, Matrix4x4.Identity, Color.White).ToMesh("Puff")));

    /// <summary>A cone of length 1 pointing along +Z from the origin, for flashes and flames.</summary>
    public static Mesh FlashCone => LazyInitializer.EnsureInitialized(ref flashCone, () => new MeshBuilder()
        .Lathe(stackalloc Vector2[] { new(0, 0), new(0.5f, 0), new(0, 1) }, 10, Matrix4x4.Identity, Color.White)
        .ToMesh("FlashCone"));

    static Mesh Round(Mesh sphere)
    {
        sphere.IsBall = true;
        return sphere;
    }
}
