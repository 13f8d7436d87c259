using Skyguard.Engine;

namespace Skyguard.Game.Vehicles;

/// <summary>
/// The jeep approach: the turret and its controls wait hidden until the jeep touches something (the marker at
/// the turret's spot); then they appear, and the jeep, its pedals and the marker go. <see cref="Enemy1"/> may be
/// left unset: the hand-over then shows no aircraft, and the wave comes with the briefing's release.
/// </summary>
public class JeepController : Script
{
    public SceneObject Cannon;
    public SceneObject joystick;
    public SceneObject firebtn;
    public SceneObject Enemy1;
    public SceneObject jeep;
    public SceneObject Race;
    public SceneObject Break;
    public SceneObject CannonSphere;

    protected override void OnStart()
    {
        Cannon.SetActive(false);
        joystick.SetActive(false);
        firebtn.SetActive(false);
        Enemy1?.SetActive(false);
    }

    protected override void OnCollisionContact(Contact contact)
    {
        Cannon.SetActive(true);
        joystick.SetActive(true);
        firebtn.SetActive(true);
        Enemy1?.SetActive(true);
        jeep.SetActive(false);
        Race.SetActive(false);
        Break.SetActive(false);
        CannonSphere.SetActive(false);
        Time.Scale = 1;
    }
}
