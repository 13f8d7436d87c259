namespace Skyguard.Game.Combat;

/// <summary>The gun of a helicopter tagged "heli": holds fire while "everythingstop" is not 10.</summary>
public class HeliScript : FiringScript
{
    protected override bool MayFire => EnemiesMayFire;
}
