using System.Numerics;
using Skyguard.Engine;
using Skyguard.Game.Art;
using Skyguard.Game.Combat;
using Skyguard.Game.Effects;
using Skyguard.Game.Motion;
using Skyguard.Game.Pacing;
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
    public sealed record Slots(SceneObject[] Heliz, SceneObject[] Planz, Aircraft[] Fleet);

    /// <summary>One aircraft of the slots, with the zones on its loop, laid afresh for each level's <see cref="Difficulty"/>.</summary>
    public sealed record Aircraft(bool Fighter, int Index, PathMover Mover, SceneObject GunZone, SceneObject EngineOffZone);

    // h: helicopter ("heli"), g: gunship ("heli2"), f: fighter ("plane").
    const char GunshipKind = 'g', FighterKind = 'f';
    static readonly string[] HeliSlotContents = { "h", "h", "hf", "h", "g", "g" };
    static readonly string[] PlaneSlotContents = { "f", "f", "", "f" };

    /// <summary>
    /// Lays out the fleet's loops: how each is turned and squashed, and so the bearing at which each aircraft joins
    /// it. Every place flies this one layout (its routes only size, raise and speed the loops), so a level plays
    /// alike wherever it is fought (left to each place's own seed, the bearings alone swung level 75 from one win
    /// in six to three in five).
    /// </summary>
    public const int FleetSeed = 7;

    public static Slots Build(SceneBuilder b, Template enemyMissile, Template muzzleFlash)
    {
        var fleet = new List<Aircraft>();
        var heliz = Fill(b, "HeliSlot", HeliSlotContents, enemyMissile, muzzleFlash, fleet);
        var planz = Fill(b, "PlaneSlot", PlaneSlotContents, enemyMissile, muzzleFlash, fleet);
        return new Slots(heliz, planz, fleet.ToArray());
    }

    /// <summary>
    /// Lays every aircraft's loop, speed and gun zone for a difficulty, while the slots are still switched off: once,
    /// as the level starts and its wave has been rolled, since a big wave is paced apart.
    /// </summary>
    public static void Lay(Slots slots, EnemyRoutes routes, Difficulty pace)
    {
        const int seed = FleetSeed;
        foreach (var a in slots.Fleet)
        {
            int index = a.Index;
            var mover = a.Mover;
            if (a.Fighter)
            {
                mover.Waypoints = PathMover.Orbit(Vector3.Zero, routes.FighterRadius + pace.Farther + routes.FighterRadiusStep * (index % 3),
                    routes.FighterHeight + routes.FighterHeightStep * (index % 3), 10, routes.Wobble + 1f, seed * 47 + index);
                mover.Speed = (index % 2 == 0 ? 1 : -1) * routes.FighterSpeed * pace.SpeedUp;
                mover.StartOffset = index * 0.29f % 1f;
                // The engine goes quiet on the far side of the loop.
                Place(a.EngineOffZone, mover.PointAt(mover.StartOffset * mover.LoopLength + mover.LoopLength * 0.5f));
            }
            else
            {
                float radius = routes.HeliRadius + pace.Farther + routes.HeliRadiusStep * (index % 5), height = routes.HeliHeight + routes.HeliHeightStep * (index % 4);
                mover.Waypoints = PathMover.Orbit(Vector3.Zero, radius, height, 8, routes.Wobble, seed * 31 + index);
                mover.Speed = (index % 2 == 0 ? 1 : -1) * (routes.HeliSpeed + index % 3) * pace.SpeedUp;
                mover.StartOffset = index * 0.137f % 1f;
            }
            // Its gun (and a fighter's engine) starts a while after it reaches its loop: time for the player to meet it first.
            Place(a.GunZone, Along(mover, pace.Grace));
        }
    }

    static void Place(SceneObject zone, Vector3 at)
    {
        zone.Transform.Position = at;
        zone.GetComponent<Collider>()?.ResetMotion();
    }

    static SceneObject[] Fill(SceneBuilder b, string name, string[] contents, Template missile, Template flash, List<Aircraft> fleet)
    {
        int n = fleet.Count;
        var slots = new SceneObject[contents.Length];
        for (int s = 0; s < slots.Length; s++)
        {
            slots[s] = Slot(b, name + s);
            foreach (char kind in contents[s])
            {
                fleet.Add(kind == FighterKind ? Fighter(b, slots[s], n, missile, flash)
                    : Helicopter(b, slots[s], kind == GunshipKind ? "heli2" : "heli", n, missile, flash));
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

    static Aircraft Helicopter(SceneBuilder b, SceneObject slot, string tag, int index, Template missile, Template flash)
    {
        var heli = b.Create(tag == "heli2" ? "Gunship" : "Helicopter", tag, slot);
        HelicopterModel.Build(heli, HelicopterScheme.ForTag(tag));
        Armour(heli, 4.2f);
        FiringScript gun = tag == "heli2" ? heli.Add<Heli2Script>() : heli.Add<HeliScript>();
        gun.Enabled = false;   // the zone on its loop starts it
        Arm(gun, heli, missile, flash);
        var mover = heli.Add(new PathMover { TurnSharpness = 3f });
        return new Aircraft(false, index, mover, Zone<Point1Script>(b, slot, "GunZone"), null);
    }

    static Vector3 Along(PathMover mover, float seconds) =>
        mover.PointAt(mover.StartOffset * mover.LoopLength + mover.Speed * seconds);

    static Aircraft Fighter(SceneBuilder b, SceneObject slot, int index, Template missile, Template flash)
    {
        var plane = b.Create("Fighter", "plane", slot);
        FighterModel.Build(plane);
        Armour(plane, 5f);
        plane.Add(new AudioSource { Clip = LevelSounds.Engine, Loop = true, PlayOnWake = true, Volume = 0.35f, Enabled = false });
        var gun = plane.Add<PlaneScript>();
        gun.Enabled = false;   // the zones on its route start it
        Arm(gun, plane, missile, flash);
        var mover = plane.Add(new PathMover { Bank = 40f });
        // The engine and gun come on a little after the plane joins its loop; the engine goes quiet on the far side.
        return new Aircraft(true, index, mover, Zone<Point1Script>(b, slot, "EngineOnZone"), Zone<Point2Script>(b, slot, "EngineOffZone"));
    }

    static SceneObject Zone<T>(SceneBuilder b, SceneObject slot, string name) where T : Script, new()
    {
        var zone = b.Create(name, parent: slot);
        // Small: the aircraft's own trigger reaches it as it passes, and the turret's missiles, which end at any
        // trigger they touch, almost never do.
        zone.Add(new SphereCollider { IsTrigger = true, Radius = 0.5f });
        zone.Add<T>();
        return zone;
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
        // A red lamp where the missile leaves blinks before each shot.
        var lamp = ModelParts.Child(gun.MissilePos, "WarningLamp", new Vector3(0, 0, 0.4f));
        lamp.Transform.LocalScale = Vector3.One * LampSize;
        var light = lamp.Add(new MeshRenderer { Mesh = SharedMeshes.Ball, SharedMaterial = ModelMaterials.WarningLamp, CastsShadow = false });
        aircraft.Add(new GunTell { gun = gun, lamp = light });
    }

    const float LampSize = 1.6f;
}
