namespace Skyguard.Game.Combat;

/// <summary>The gun of a helicopter tagged "heli2": fires whenever a shot is due, revive video or not.</summary>
public class Heli2Script : FiringScript
{
    protected override bool MayFire => true;
}
