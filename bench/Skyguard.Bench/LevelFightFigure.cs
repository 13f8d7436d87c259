using System.Numerics;
using Skyguard.Engine;
using Skyguard.Game;
using Skyguard.Game.Combat;
using Skyguard.Game.State;

namespace Skyguard.Bench;

/// <summary>
/// One headless frame of "Levelone" in full fight: all ten enemies flying, twenty missiles homing in.
/// The enemies' guns are held so the frames measured spawn nothing (spawns allocate by design and are
/// counted on their own), and every route is flown once before measuring.
/// </summary>
public sealed class LevelFightFigure : IFigure
{
    public IEnumerable<string> Measure(bool quick)
    {
        var host = new HeadlessHost(3);
        GameSetup.RegisterScenes(host.Engine.Scenes);
        GameSetup.SetLevel(0);
        host.Load("Levelone");
        host.Step();
        var engine = host.Engine;
        var pc = engine.FindComponent<PlayerController>();
        pc.enemiesenables = 10;
        host.Prefs.SetInt(Keys.HeliPlaneSelection, Flags.On);
        host.Step(2);
        var guns = new List<FiringScript>();
        engine.FindComponents(guns);
        foreach (var g in guns) g.Enabled = false;
        host.Prefs.SetInt(Keys.EverythingStop, Flags.Off);   // the route zones switch plane guns back on; this holds them

        // Fly every route round once first: the broadphase makes each grid cell the first time something enters it.
        host.Step(75 * 60);

        var gun = engine.FindComponent<HeliScript>();
        for (int i = 0; i < 20; i++)
        {
            float a = i * MathF.Tau / 20;
            engine.Spawn(gun.Missile, new Vector3(MathF.Cos(a) * 400, 40, MathF.Sin(a) * 400), Quaternion.Identity);
        }
        host.Step(120);

        int enemies = 0;
        var tagged = new List<SceneObject>();
        foreach (var tag in new[] { "heli", "heli2", "plane" }) { engine.FindAllWithTag(tag, tagged); enemies += tagged.Count; }
        int missiles = engine.Objects.Count(o => o.Name == "EnemyMissile(Clone)");

        int frames = quick ? 300 : 1200;
        double ns = Bench.Measure.BestNanoseconds(() => engine.Frame(1f / 60f), 60, quick ? 3 : 6, frames / (quick ? 3 : 6));
        double bytes = Bench.Measure.AllocatedBytesPerCall(() => engine.Frame(1f / 60f), 300, frames);
        yield return $"level.fight_objects: {enemies} enemies, {missiles} missiles, {engine.Objects.Count} objects";
        yield return Bench.Measure.Line("level.fight_frame_us", ns / 1000, "us", "0.0");
        yield return Bench.Measure.Line("level.fight_alloc_bytes_per_frame", bytes, "B", "0");

        double spawn = Bench.Measure.AllocatedBytesPerCall(() => engine.Destroy(engine.Spawn(gun.Missile, new Vector3(0, 500, 0), Quaternion.Identity)), 10, 50);
        yield return Bench.Measure.Line("level.spawn_missile_bytes", spawn, "B", "0");
    }
}
