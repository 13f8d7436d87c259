using Skyguard.Engine;

namespace Skyguard.Game.Combat;

/// <summary>A panel that goes away when its button is pressed.</summary>
public class Destruct : Script
{
    public void DestroyCurrentPanel() => Destroy(SceneObject);
}
