using Skyguard.Engine;
using Skyguard.Game.State;

namespace Skyguard.Game.Combat;

/// <summary>
/// An enemy aircraft's gun: a shot falls due 5 seconds after the script starts and then every 5 to 9 whole
/// seconds, drawn anew each time by two delayed calls that schedule each other. A due shot lasts one frame;
/// when the aircraft holds fire then, the shot is lost, not postponed.
/// </summary>
public abstract class FiringScript : Script
{
    public const float FirstShotDelay = 5f;

    public Template MuzzleFlash;
    public SceneObject MuzzleFlashPos;
    /// <summary>The enemy missile, named "EnemyMissile" so its copies can be found by name.</summary>
    public Template Missile;
    public SceneObject MissilePos;
#pragma warning disable CS0169 // kept with the other fields; spawned missiles are not tracked
    SceneObject missile;
#pragma warning restore CS0169
    /// <summary>1 = a shot is due this frame.</summary>
    public int counterz;
    /// <summary>The interval last drawn, in seconds.</summary>
    public int randomm;

    /// <summary>False while this kind of aircraft must hold fire.</summary>
    protected abstract bool MayFire { get; }

    /// <summary>Helicopters and planes hold fire while a revive video is being taken.</summary>
    protected bool EnemiesMayFire => Prefs.GetInt(Keys.EverythingStop) == Flags.On;

    protected override void OnStart()
    {
        CallLater("actt", FirstShotDelay);
    }

    void actt()
    {
        counterz = 1;
        randomm = Random.Range(5, 10);
        CallLater("actt2", randomm);
    }

    void actt2()
    {
        counterz = 1;
        randomm = Random.Range(5, 10);
        CallLater("actt", randomm);
    }

    protected override void OnFrame()
    {
        if (counterz != 1) return;
        // A won level is over: nobody fires into the result.
        if (MayFire && !LevelResult.IsComplete)
        {
            Spawn(MuzzleFlash, MuzzleFlashPos.Transform.Position, MuzzleFlashPos.Transform.Rotation);
            Spawn(Missile, MissilePos.Transform.Position, MissilePos.Transform.Rotation);
        }
        counterz = 0;
    }
}
