using System.Numerics;
using Skyguard.Engine;
using Skyguard.Game.Combat;
using Skyguard.Game.Presentation;
using Skyguard.Game.Scenes.Models;

namespace Skyguard.Game.Scenes.Levels;

/// <summary>
/// The enemy slots of a combat level. Each slot is an inactive group the wave release switches on; the slots
/// the release table names for any wave size hold at least that many aircraft (the first helicopter slot and
/// the last plane slot hold two, so a wave of five has five targets in its four slots).
/// </summary>
internal static class LevelEnemies
{
    public sealed record Slots(SceneObject[] Heliz, SceneObject[] Planz);

    public static Slots Build(SceneBuilder b, Template enemyMissile, Template muzzleFlash, int seed)
    {
        int[] helisPerSlot = { 2, 1, 1, 1, 1, 1 };
        int[] planesPerSlot = { 1, 1, 1, 2 };
        var heliz = new SceneObject[helisPerSlot.Length];
        var planz = new SceneObject[planesPerSlot.Length];
        int n = 0;
        for (int s = 0; s < heliz.Length; s++)
        {
            heliz[s] = Slot(b, "HeliSlot" + s);
            string tag = s >= 4 ? "heli2" : "heli";
            for (int k = 0; k < helisPerSlot[s]; k++, n++)
                Helicopter(b, heliz[s], tag, n, enemyMissile, muzzleFlash, seed);
        }
        for (int s = 0; s < planz.Length; s++)
        {
            planz[s] = Slot(b, "PlaneSlot" + s);
            for (int k = 0; k < planesPerSlot[s]; k++, n++)
                Fighter(b, planz[s], n, enemyMissile, muzzleFlash, seed);
        }
        return new Slots(heliz, planz);
    }

    static SceneObject Slot(SceneBuilder b, string name)
    {
        var slot = b.Create(name);
        slot.SetActive(false);
        return slot;
    }

    static void Helicopter(SceneBuilder b, SceneObject slot, string tag, int index, Template missile, Template flash, int seed)
    {
        var heli = b.Create(tag == "heli2" ? "Gunship" : "Helicopter", tag, slot);
        HelicopterModel.Build(heli, HelicopterScheme.ForTag(tag));
        Armour(heli, 4.2f);
        FiringScript gun = tag == "heli2" ? heli.Add<Heli2Script>() : heli.Add<HeliScript>();
        Arm(gun, heli, missile, flash);
        float radius = 58f + 9f * (index % 5), height = 16f + 4f * (index % 4);
        heli.Add(new PathMover
        {
            Waypoints = PathMover.Orbit(Vector3.Zero, radius, height, 8, 5f, seed * 31 + index),
            Speed = (index % 2 == 0 ? 1 : -1) * (9f + index % 3),
            StartOffset = index * 0.137f % 1f,
            TurnSharpness = 3f,
        });
    }

    static void Fighter(SceneBuilder b, SceneObject slot, int index, Template missile, Template flash, int seed)
    {
        var plane = b.Create("Fighter", "plane", slot);
        FighterModel.Build(plane);
        Armour(plane, 5f);
        plane.Add(new AudioSource { Clip = LevelSounds.Engine, Loop = true, PlayOnWake = true, Volume = 0.35f, Enabled = false });
        var gun = plane.Add<PlaneScript>();
        gun.Enabled = false;   // the zones on its route start it
        Arm(gun, plane, missile, flash);
        var loop = PathMover.Orbit(Vector3.Zero, 115f + 12f * (index % 3), 40f + 6f * (index % 3), 10, 8f, seed * 47 + index);
        var mover = plane.Add(new PathMover { Waypoints = loop, Speed = index % 2 == 0 ? 30f : -30f, StartOffset = index * 0.29f % 1f, Bank = 40f });
        // The engine comes on where the plane starts its run in, and goes quiet on the far side.
        Zone<Point1Script>(b, slot, "EngineOnZone", mover.PointAt(mover.StartOffset * mover.LoopLength + (mover.Speed > 0 ? 25f : -25f)));
        Zone<Point2Script>(b, slot, "EngineOffZone", mover.PointAt(mover.StartOffset * mover.LoopLength + mover.LoopLength * 0.5f));
    }

    static void Zone<T>(SceneBuilder b, SceneObject slot, string name, Vector3 at) where T : Script, new()
    {
        var zone = b.Create(name, parent: slot);
        zone.Transform.Position = at;
        zone.Add(new SphereCollider { IsTrigger = true, Radius = 7f });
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
