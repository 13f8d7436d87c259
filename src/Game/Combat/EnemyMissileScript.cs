using Skyguard.Engine;
using Skyguard.Engine.Kits;
using Skyguard.Game.Menu;
using Skyguard.Game.State;

namespace Skyguard.Game.Combat;

/// <summary>
/// An enemy's homing missile: chases the turret (the object tagged "Player") at 15 units per second and, on
/// reaching it, flashes the screen, plays the turret's hit sound and takes a level-dependent share off its health bar.
/// </summary>
public class EnemyMissileScript : Script
{
    const float Speed = 15f;
    const float PainFadeSeconds = 0.75f;

    /// <summary>The turret; found by its tag when the missile starts.</summary>
    public SceneObject target;
    /// <summary>Blast at the turret on a hit.</summary>
    public Template explosion;
    /// <summary>Carries the pain flash.</summary>
    public Template painFadeObj;
    /// <summary>Share of the health bar one hit removes.</summary>
    public float DamageAmount = 0.05f;
    public Color PainColor = new(0.75f, 0f, 0f, 0.5f);

    protected override void OnStart()
    {
        // The time scale is left alone: only the pause buttons set it to 0, and a missile an enemy fired in the
        // frame the player paused must not resume the fight under the pause panel.
        // A missile fired while a revive video is taken keeps the mild default.
        if (Prefs.GetInt(Keys.EverythingStop) == Flags.On) DamageAmount = DamageForLevel(GuiManagers.lvlNumber);
        target = FindWithTag("Player");
    }

    static float DamageForLevel(int level)
    {
        if (level <= 10) return 0.05f;
        if (level <= 20) return 0.08f;
        if (level <= 50) return 0.09f;
        if (level <= 100) return 0.10f;
        return 0.05f;
    }

    protected override void OnFrame()
    {
        // Once the level is won, missiles still in the air burst where they are.
        if (LevelResult.IsComplete)
        {
            Spawn(explosion, Transform.Position, Transform.Rotation);
            Destroy(SceneObject);
            return;
        }
        // Without a turret there is nothing to chase: the missile stays where it is.
        if (target == null || target.IsDestroyed) return;
        var goal = target.Transform.Position;
        Transform.LookAt(goal);
        Transform.Position = Transform.MoveTowards(Transform.Position, goal, Speed * Time.Delta);
    }

    protected override void OnTriggerContact(Collider other)
    {
        if (other.Tag != "Player") return;
        // After the result a hit takes nothing off and flashes nothing over the panel.
        if (LevelResult.IsDecided) { Destroy(SceneObject); return; }
        var turret = other.SceneObject;
        Spawn(explosion, target.Transform.Position, target.Transform.Rotation);
        Destroy(SceneObject);
        var flash = Spawn(painFadeObj, painFadeObj.Prototype.Transform.LocalPosition, painFadeObj.Prototype.Transform.LocalRotation);
        flash.GetComponent<PainFlash>().Flash(PainColor, PainFadeSeconds);
        turret.GetComponent<AudioSource>().Play();
        var bar = turret.GetComponent<Health>().health;
        bar.FillAmount -= DamageAmount;
    }
}
