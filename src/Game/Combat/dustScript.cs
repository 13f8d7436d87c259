using Skyguard.Engine;

namespace Skyguard.Game.Combat;

/// <summary>A puff of dust that removes itself after <see cref="DestroyTime"/> seconds of game time.</summary>
public class dustScript : Script
{
    public float DestroyTime = 1f;

    protected override void OnStart() => Destroy(SceneObject, DestroyTime);
}
