namespace Skyguard.Game.Combat;

/// <summary>The gun of a plane tagged "plane": holds fire while "everythingstop" is not 10. The zones switch its engine sound.</summary>
public class PlaneScript : FiringScript
{
    protected override bool MayFire => EnemiesMayFire;
}
