using System.Numerics;
using Skyguard.Engine;

namespace Skyguard.Game.Combat;

/// <summary>
/// Keeps copies of a template in the sky: every <see cref="timeSpawnMax"/> frames (10 when not above 0), while
/// fewer than <see cref="enemyCount"/> objects bear the template's tag, one more appears 20 units above the
/// spawner at a whole-number offset within ±<see cref="radian"/>, stretched along x by a random 5 to 19.
/// </summary>
public class Spawner : Script
{
    public Template Objectman;
    float timeSpawn;
    /// <summary>Spawn interval in frames, set by the scene (nothing else would set it, and 0 means 10).</summary>
    public int timeSpawnMax;
    /// <summary>How many tagged objects it keeps; set by the scene, since with 0 it never spawns.</summary>
    public float enemyCount;
    public int radian;

    readonly List<SceneObject> tagged = new(32);

    protected override void OnStart()
    {
        if (GetComponent<MeshRenderer>() is MeshRenderer r) r.Enabled = false;
    }

    protected override void OnFrame()
    {
        FindAllWithTag(Objectman.Prototype.Tag, tagged);
        timeSpawn += 1;
        if (!(enemyCount > tagged.Count)) return;
        if (timeSpawn < (timeSpawnMax > 0 ? timeSpawnMax : 10)) return;
        int x = Random.Range(-radian, radian);
        int z = Random.Range(-radian, radian);
        var copy = Spawn(Objectman, Transform.Position + new Vector3(x, 20, z), Quaternion.Identity);
        int s = Random.Range(5, 20);
        float before = copy.Transform.LocalScale.X;
        copy.Transform.LocalScale = new Vector3(s, before, before);
        timeSpawn = 0;
    }
}
