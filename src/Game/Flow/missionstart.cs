using Skyguard.Engine;

namespace Skyguard.Game.Flow;

#pragma warning disable CS8981 // the scenes know it by this name

/// <summary>Two seconds after a control asks for it, switches the first object on and the second off.</summary>
public class missionstart : Script
{
    public SceneObject[] allgo;

    /// <summary>Bound to a control in the scene.</summary>
    public void missionstartfun()
    {
        CallLater("missionz", 2f);
    }

    void missionz()
    {
        allgo[0].SetActive(true);
        allgo[1].SetActive(false);
    }
}
