using System.Numerics;
using Skyguard.Engine;
using Skyguard.Game.Art;

namespace Skyguard.Game.Scenes.Models;

/// <summary>
/// A target drone: a flying wing one unit across (x), nose along +Z, with tip fins and a bright stripe, so a
/// spawner that stretches it along x gives drones of many spans.
/// </summary>
public static class DroneModel
{
    static readonly Color Orange = new(0.95f, 0.45f, 0.1f);
    static readonly Color White = new(0.92f, 0.92f, 0.9f);
    static readonly Color Dark = new(0.2f, 0.2f, 0.22f);
    static Mesh mesh;

    public static Mesh Mesh => LazyInitializer.EnsureInitialized(ref mesh, () => Build());

    static Mesh Build()
    {
        var m = new MeshBuilder();
        m.Box(new Vector3(1f, 0.08f, 0.7f), MeshBuilder.Place(Vector3.Zero), White);
        m.Box(new Vector3(1.02f, 0.09f, 0.18f), MeshBuilder.Place(new Vector3(0, 0, 0.2f)), Orange);
        m.Box(new Vector3(0.12f, 0.22f, 1.1f), MeshBuilder.Place(new Vector3(0, 0.04f, 0.1f)), Dark);
        m.Box(new Vector3(0.03f, 0.3f, 0.35f), MeshBuilder.Place(new Vector3(0.49f, 0.12f, -0.15f)), Orange);
        m.Box(new Vector3(0.03f, 0.3f, 0.35f), MeshBuilder.Place(new Vector3(-0.49f, 0.12f, -0.15f)), Orange);
        return m.ToMesh("Drone");
    }
}
