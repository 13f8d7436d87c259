using System.Numerics;
using Skyguard.Engine;
using Skyguard.Game.Combat;
using Skyguard.Game.Presentation;
using Skyguard.Game.Scenes.Models;

namespace Skyguard.Game.Scenes.Levels;

/// <summary>
/// The enemy slots of a combat level. Each slot is an inactive group the wave release switches on. What each
/// slot holds is chosen so that every wave size from 1 to 10 releases exactly that many aircraft, the number the
/// screen asks the player to destroy: the third helicopter slot carries a fighter as well (so the four slots of a
/// wave of five hold five), and the third plane slot stays empty.
/// </summary>
internal static class LevelEnemies
{
    public sealed record Slots(SceneObject[] Heliz, SceneObject[] Planz);

    // h: helicopter ("heli"), g: gunship ("heli2"), f: fighter ("plane").
    const char GunshipKind = 'g', FighterKind = 'f';
    static readonly string[] HeliSlotContents = { "h", "h", "hf", "h", "g", "g" };
    static readonly string[] PlaneSlotContents = { "f", "f", "", "f" };

    public static Slots Build(SceneBuilder b, Template enemyMissile, Template muzzleFlash, int seed, EnemyRoutes routes = null)
    {
        routes ??= EnemyRoutes.Field;
        int n = 0;
        var heliz = Fill(b, "HeliSlot", HeliSlotContents, enemyMissile, muzzleFlash, seed, routes, ref n);
        var planz = Fill(b, "PlaneSlot", PlaneSlotContents, enemyMissile, muzzleFlash, seed, routes, ref n);
        return new Slots(heliz, planz);
    }

    static SceneObject[] Fill(SceneBuilder b, string name, string[] contents, Template missile, Template flash, int seed, EnemyRoutes routes, ref int n)
    {
        var slots = new SceneObject[contents.Length];
        for (int s = 0; s < slots.Length; s++)
        {
            slots[s] = Slot(b, name + s);
            foreach (char kind in contents[s])
            {
                if (kind == FighterKind) Fighter(b, slots[s], n, missile, flash, seed, routes);
                else Helicopter(b, slots[s], kind == GunshipKind ? "heli2" : "heli", n, missile, flash, seed, routes);
                n++;
            }
        }
        return slots;
    }

    static SceneObject Slot(SceneBuilder b, string name)
    {
        var slot = b.Create(name);
        slot.SetActive(false);
        return slot;
    }

    static void Helicopter(SceneBuilder b, SceneObject slot, string tag, int index, Template missile, Template flash, int seed, EnemyRoutes routes)
    {
        var heli = b.Create(tag == "heli2" ? "Gunship" : "Helicopter", tag, slot);
        HelicopterModel.Build(heli, HelicopterScheme.ForTag(tag));
        Armour(heli, 4.2f);
        FiringScript gun = tag == "heli2" ? heli.Add<Heli2Script>() : heli.Add<HeliScript>();
        gun.Enabled = false;   // the zone on its loop starts it
        Arm(gun, heli, missile, flash);
        float radius = routes.HeliRadius + routes.HeliRadiusStep * (index % 5), height = routes.HeliHeight + routes.HeliHeightStep * (index % 4);
        var mover = heli.Add(new PathMover
        {
            Waypoints = PathMover.Orbit(Vector3.Zero, radius, height, 8, routes.Wobble, seed * 31 + index),
            Speed = (index % 2 == 0 ? 1 : -1) * (routes.HeliSpeed + index % 3),
            StartOffset = index * 0.137f % 1f,
            TurnSharpness = 3f,
        });
        // Its gun starts a few seconds after it reaches its loop: time for the player to meet it first.
        Zone<Point1Script>(b, slot, "GunZone", Along(mover, GraceSeconds));
    }

    /// <summary>Seconds an aircraft flies its loop before its gun starts (its first shot comes 5 seconds later still).</summary>
    const float GraceSeconds = 4f;

    static Vector3 Along(PathMover mover, float seconds) =>
        mover.PointAt(mover.StartOffset * mover.LoopLength + mover.Speed * seconds);

    static void Fighter(SceneBuilder b, SceneObject slot, int index, Template missile, Template flash, int seed, EnemyRoutes routes)
    {
        var plane = b.Create("Fighter", "plane", slot);
        FighterModel.Build(plane);
        Armour(plane, 5f);
        plane.Add(new AudioSource { Clip = LevelSounds.Engine, Loop = true, PlayOnWake = true, Volume = 0.35f, Enabled = false });
        var gun = plane.Add<PlaneScript>();
        gun.Enabled = false;   // the zones on its route start it
        Arm(gun, plane, missile, flash);
        var loop = PathMover.Orbit(Vector3.Zero, routes.FighterRadius + routes.FighterRadiusStep * (index % 3),
            routes.FighterHeight + routes.FighterHeightStep * (index % 3), 10, routes.Wobble + 1f, seed * 47 + index);
        var mover = plane.Add(new PathMover { Waypoints = loop, Speed = index % 2 == 0 ? routes.FighterSpeed : -routes.FighterSpeed, StartOffset = index * 0.29f % 1f, Bank = 40f });
        // The engine and gun come on a little after the plane joins its loop; the engine goes quiet on the far side.
        Zone<Point1Script>(b, slot, "EngineOnZone", Along(mover, GraceSeconds));
        Zone<Point2Script>(b, slot, "EngineOffZone", mover.PointAt(mover.StartOffset * mover.LoopLength + mover.LoopLength * 0.5f));
    }

    static void Zone<T>(SceneBuilder b, SceneObject slot, string name, Vector3 at) where T : Script, new()
    {
        var zone = b.Create(name, parent: slot);
        zone.Transform.Position = at;
        // Small: the aircraft's own trigger reaches it as it passes, and the turret's missiles, which end at any
        // trigger they touch, almost never do.
        zone.Add(new SphereCollider { IsTrigger = true, Radius = 0.5f });
        zone.Add<T>();
    }

    // Aircraft are reached by the turret's missiles through trigger contacts.
    static void Armour(SceneObject aircraft, float radius)
    {
        aircraft.Add(new SphereCollider { IsTrigger = true, Radius = radius });
        aircraft.Add(new RigidBody { IsKinematic = true });
    }

    static void Arm(FiringScript gun, SceneObject aircraft, Template missile, Template flash)
    {
        gun.Missile = missile;
        gun.MuzzleFlash = flash;
        gun.MissilePos = aircraft.FindChild("MissilePos");
        gun.MuzzleFlashPos = aircraft.FindChild("MuzzleFlashPos");
    }
}
