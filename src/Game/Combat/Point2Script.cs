using Skyguard.Engine;

namespace Skyguard.Game.Combat;

/// <summary>
/// A zone on the enemy routes: starts the gun of an aircraft that enters it and switches a plane's engine sound off.
/// Enabling a gun that already runs changes nothing, so only the first zone reached starts the firing cycle.
/// </summary>
public class Point2Script : Script
{
    protected override void OnTriggerContact(Collider other)
    {
        var aircraft = other.SceneObject;
        if (aircraft.Tag == "heli") aircraft.GetComponent<HeliScript>().Enabled = true;
        if (aircraft.Tag == "heli2") aircraft.GetComponent<Heli2Script>().Enabled = true;
        if (aircraft.Tag == "plane")
        {
            aircraft.GetComponent<AudioSource>().Enabled = false;
            aircraft.GetComponent<PlaneScript>().Enabled = true;
        }
    }
}
