using System.Numerics;
using Skyguard.Engine;
using Skyguard.Game.Combat;
using Skyguard.Game.Hud;
using Skyguard.Game.Motion;

namespace Skyguard.Game.Autoplay;

/// <summary>
/// Watches an autoplayed fight for what makes it easy or hard, for the report: how soon the first lock and the
/// first kill come after the first aircraft shows, how many shots were fired, how many hits the turret took and
/// how many of those came from aircraft off the screen when they fired, how far out the aircraft flew their loops
/// and how much of that time they were on the screen. It starts afresh in every scene.
/// </summary>
public sealed class FightLog : Script
{
    static readonly string[] EnemyTags = { "heli", "heli2", "plane" };
    /// <summary>A missile last seen this near the turret reached it.</summary>
    const float HitDistance = 6f;

    double released, firstLock, firstKill;
    int shots, hitsTaken, hitsFromOffScreen, lastCount;
    float lastHealth;
    double loopSeconds, onScreenSeconds, rangeSum;

    readonly Dictionary<SceneObject, (Vector3 at, bool shooterSeen, bool turretStood)> enemyMissiles = new();
    readonly HashSet<SceneObject> playerMissiles = new();
    readonly List<SceneObject> found = new(16), enemies = new(16), gone = new(16);
    int sceneLoads = -1;

    protected override void OnWake() => KeepAcrossLoads(SceneObject);

    void Reset()
    {
        released = firstLock = firstKill = -1;
        shots = hitsTaken = hitsFromOffScreen = lastCount = 0;
        lastHealth = 1f;
        loopSeconds = onScreenSeconds = rangeSum = 0;
        enemyMissiles.Clear();
        playerMissiles.Clear();
    }

    protected override void OnFrame()
    {
        if (Scenes.LoadCount != sceneLoads) { sceneLoads = Scenes.LoadCount; Reset(); }
        var pc = Engine.FindComponent<PlayerController>();
        if (pc?.MissilePos == null || Time.Delta <= 0) return;
        double now = Time.Now;
        var camera = Engine.Render.MainCamera;
        var from = pc.MissilePos.Transform.Position;

        enemies.Clear();
        foreach (var tag in EnemyTags)
        {
            FindAllWithTag(tag, found);
            enemies.AddRange(found);
        }
        if (enemies.Count > 0 && released < 0) released = now;
        if (released < 0) return;

        var health = Engine.FindComponent<Health>()?.health;
        bool fighting = PlayerController.count < pc.enemiesenables && (health == null || health.FillAmount > 0);
        if (fighting && firstLock < 0 && Engine.FindComponent<TargetMarkers>() is { OnTarget: true }) firstLock = now - released;
        if (PlayerController.count > lastCount && firstKill < 0) firstKill = now - released;
        lastCount = PlayerController.count;
        CountMissiles(camera);
        lastHealth = health?.FillAmount ?? 1f;
        if (!fighting || camera == null) return;
        foreach (var e in enemies)
        {
            if (e.GetComponent<PathMover>() is not PathMover mover || mover.Arriving) continue;
            loopSeconds += Time.Delta;
            rangeSum += Vector3.Distance(e.Transform.Position, from) * Time.Delta;
            if (OnScreen(camera, e.Transform.Position)) onScreenSeconds += Time.Delta;
        }
    }

    void CountMissiles(Camera camera)
    {
        var turret = FindWithTag("Player");
        foreach (var (m, _) in enemyMissiles)
            if (!m.ActiveInHierarchy) gone.Add(m);
        foreach (var m in gone)
        {
            var (at, shooterSeen, turretStood) = enemyMissiles[m];
            enemyMissiles.Remove(m);
            // Gone at the turret while it still stood: a hit (the sweep after a loss clears the rest).
            if (!turretStood || turret == null || Vector3.Distance(at, turret.Transform.Position) >= HitDistance) continue;
            hitsTaken++;
            if (!shooterSeen) hitsFromOffScreen++;
        }
        gone.Clear();
        foreach (var m in playerMissiles)
            if (!m.ActiveInHierarchy) gone.Add(m);
        foreach (var m in gone) playerMissiles.Remove(m);
        gone.Clear();

        var objects = Engine.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (!o.ActiveInHierarchy) continue;
            if (o.Name == "EnemyMissile(Clone)")
            {
                var at = o.Transform.Position;
                // A missile first seen is at its launch point: the shooter is the aircraft it leaves. The hit that
                // empties the bar shows before its missile goes, so what counts is the bar a frame earlier.
                bool seen = enemyMissiles.TryGetValue(o, out var known) ? known.shooterSeen : ShooterSeen(camera, at);
                enemyMissiles[o] = (at, seen, lastHealth > 0);
            }
            else if (o.Name == "PlayerMissile(Clone)" && playerMissiles.Add(o)) shots++;
        }
    }

    bool ShooterSeen(Camera camera, Vector3 launch)
    {
        SceneObject shooter = null;
        float nearest = float.MaxValue;
        foreach (var e in enemies)
        {
            float d = Vector3.DistanceSquared(e.Transform.Position, launch);
            if (d < nearest) { nearest = d; shooter = e; }
        }
        return shooter != null && camera != null && OnScreen(camera, shooter.Transform.Position);
    }

    bool OnScreen(Camera camera, Vector3 p)
    {
        var s = camera.WorldToScreenPoint(p);
        var size = Engine.ScreenSize;
        return s.Z > 0 && s.X >= 0 && s.X <= size.X && s.Y >= 0 && s.Y <= size.Y;
    }

    /// <summary>The report's "fight" object: seconds are game seconds from the first aircraft on, -1 for never.</summary>
    public Dictionary<string, object> Fields() => new()
    {
        ["firstLock"] = Math.Round(firstLock, 2),
        ["firstKill"] = Math.Round(firstKill, 2),
        ["shots"] = shots,
        ["hitsTaken"] = hitsTaken,
        ["hitsFromOffScreen"] = hitsFromOffScreen,
        ["meanRange"] = loopSeconds > 0 ? Math.Round(rangeSum / loopSeconds, 1) : null,
        ["onScreen"] = loopSeconds > 0 ? Math.Round(onScreenSeconds / loopSeconds, 3) : null,
    };
}
