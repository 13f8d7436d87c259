using System.Numerics;
using Skyguard.Engine;
using Skyguard.Game;
using Skyguard.Game.Combat;
using Skyguard.Game.State;

namespace Skyguard.Bench;

/// <summary>
/// "Levelone" in full fight: every enemy slot flying and twenty enemy missiles homing in on the turret,
/// each with its smoke trail, spread in front of the turret's camera. The enemies' guns are held, so the
/// frames measured spawn nothing (spawns allocate by design and are counted on their own); the missiles
/// start far enough out to stay in the air for the whole measurement.
/// </summary>
public sealed class FightScene
{
    public const int Missiles = 20;
    const float MissileDistance = 220f;

    /// <summary>Game seconds the fight can run before <see cref="Sustain"/> must be called.</summary>
    public const float SecondsBetweenSustains = 6f;

    readonly SceneObject[] missiles = new SceneObject[Missiles];
    readonly Vector3[] starts = new Vector3[Missiles];
    readonly Vector3 turret;
    readonly TimeScript clock;

    public Engine.Engine Engine { get; }
    public Template MissileTemplate { get; }

    FightScene(Engine.Engine engine, Template missile, Vector3 turret)
    {
        Engine = engine;
        MissileTemplate = missile;
        this.turret = turret;
        clock = engine.FindComponent<TimeScript>();
    }

    /// <summary>
    /// Loads the level (0: "Levelone" as started on its own) into the engine and brings it to full fight;
    /// <paramref name="step"/> runs frames.
    /// </summary>
    public static FightScene Start(Engine.Engine engine, Action<int> step, int level = 0)
    {
        GameSetup.SetLevel(engine, level);
        engine.Scenes.LoadNow(level == 0 ? "Levelone" : LevelRules.SceneFor(level));
        step(1);
        var pc = engine.FindComponent<PlayerController>();
        pc.enemiesenables = 10;   // the largest wave: every slot flies
        engine.Prefs.SetInt(Keys.EnemiesEnablesText, pc.enemiesenables);

        // The briefing's button releases the wave and hands over to the turret's camera and controls, as a player's tap would.
        StepUntil(step, () => engine.Ui.FindButton("MissionButton")?.Interactable == true, "the mission button to show");
        var button = engine.Ui.FindButton("MissionButton").GetComponent<UiRect>().ScreenRect.Center;
        engine.Input.SetPointer(TapFinger, button, true);
        step(1);
        engine.Input.SetPointer(TapFinger, button, false);
        step(1);
        StepUntil(step, () => engine.Ui.FindButton("FireButton") != null && pc.Heliz.Any(h => h.ActiveSelf), "the wave to start");
        step(2);
        HoldGuns(engine);

        // Fly every route round once first: the broadphase makes each grid cell the first time something enters it.
        step(75 * 60);

        var gun = engine.FindComponent<HeliScript>();
        var fight = new FightScene(engine, gun.Missile, engine.FindWithTag("Player").Transform.Position);
        var look = engine.Render.MainCamera.Transform.Forward;
        float heading = MathF.Atan2(look.X, look.Z);
        for (int i = 0; i < Missiles; i++)
        {
            // A fan in front of the camera, a little above the horizon, so the trails are in the picture.
            float a = heading + (i - (Missiles - 1) / 2f) * 0.045f;
            fight.starts[i] = fight.turret + new Vector3(MathF.Sin(a), 0, MathF.Cos(a)) * (MissileDistance + 7f * (i % 5)) + new Vector3(0, 20 + 4 * (i % 4), 0);
            fight.missiles[i] = engine.Spawn(gun.Missile, fight.starts[i], Quaternion.Identity);
        }
        // Their whole way in, once, for the same reason as the routes above.
        step((int)(SecondsBetweenSustains * 60));
        fight.Sustain();
        step(120);
        return fight;
    }

    /// <summary>
    /// Keeps the fight going: the missiles are put back where they started and the level clock is wound back,
    /// so no missile lands, the level never times out, and the missiles only ever fly the stretch they flew
    /// before measuring. Moving a missile leaves one streak of smoke, so call this between measured
    /// stretches, not inside them.
    /// </summary>
    public void Sustain()
    {
        for (int i = 0; i < missiles.Length; i++)
        {
            var m = missiles[i];
            if (m == null || m.IsDestroyed) continue;
            m.Transform.Position = starts[i];
            m.GetComponent<Collider>()?.ResetMotion();
        }
        if (clock != null && clock.TimeLeft < 100f) clock.TimeLeft = 150f;
    }

    const int TapFinger = 7;

    static void StepUntil(Action<int> step, Func<bool> done, string what)
    {
        for (int i = 0; i < 60 * 30 && !done(); i++) step(1);
        if (!done()) throw new InvalidOperationException($"The level did not get to {what} within 30 game seconds.");
    }

    static void HoldGuns(Engine.Engine engine)
    {
        var guns = new List<FiringScript>();
        engine.FindComponents(guns);
        foreach (var g in guns) g.Enabled = false;
        engine.Prefs.SetInt(Keys.EverythingStop, Flags.Off);
        // The zones on the routes switch guns back on (a gunship's holds no flag), so they go too.
        var zones = new List<Script>();
        engine.FindComponents(zones);
        foreach (var z in zones) if (z is Point1Script or Point2Script) z.SceneObject.SetActive(false);
    }

    public int Enemies
    {
        get
        {
            int n = 0;
            var tagged = new List<SceneObject>();
            foreach (var tag in new[] { "heli", "heli2", "plane" }) { Engine.FindAllWithTag(tag, tagged); n += tagged.Count; }
            return n;
        }
    }

    public int MissilesFlying => Engine.Objects.Count(o => o.Name == "EnemyMissile(Clone)" && !o.IsDestroyed);

    public string Describe() => $"{Enemies} enemies, {MissilesFlying} missiles, {Engine.Objects.Count} objects";
}
