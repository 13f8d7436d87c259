using Skyguard.Engine;

namespace Skyguard.Game.Combat;

/// <summary>
/// The turret's missile: lives 3 seconds, destroys and counts the first enemy whose trigger it enters,
/// and sets off obstacles and drums it collides with. <see cref="PlayerController"/> flies it.
/// </summary>
public class MissileScript : Script
{
    const float Lifetime = 3f;
    const float DrumLinger = 2f;

    /// <summary>Not used: the lifetime is fixed.</summary>
    public float DestroyTime = 1f;
    /// <summary>Blast on an obstacle.</summary>
    public Template Explosion;
    /// <summary>Blast on a destroyed enemy.</summary>
    public Template Explosion2;
    /// <summary>Blast at a drum.</summary>
    public Template Explosion3;

    protected override void OnStart()
    {
        Destroy(SceneObject, Lifetime);
    }

    // Any trigger ends the missile; the removal waits for the end of the frame, so the rest still runs.
    protected override void OnTriggerContact(Collider other)
    {
        Destroy(SceneObject);
        if (other.Tag == "heli" || other.Tag == "plane" || other.Tag == "heli2")
        {
            Spawn(Explosion2, Transform.Position, Transform.Rotation);
            PlayerController.count++;
            Destroy(other.SceneObject);
        }
    }

    // The missile itself flies on after scenery; only its lifetime or a trigger ends it.
    protected override void OnCollisionContact(Contact contact)
    {
        var other = contact.Other;
        if (other.Tag == "Obstacle")
        {
            Spawn(Explosion, Transform.Position, Transform.Rotation);
            var sound = other.GetComponent<AudioSource>();
            sound.Play();
            sound.Volume = 0.5f;
        }
        if (other.Tag == "drum")
        {
            Spawn(Explosion3, other.Transform.Position, other.Transform.Rotation);
            other.GetComponent<AudioSource>().Play();
            Destroy(other, DrumLinger);
        }
    }
}
