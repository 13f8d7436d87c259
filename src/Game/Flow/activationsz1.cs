using Skyguard.Engine;

namespace Skyguard.Game.Flow;

/// <summary>Switches two objects off at start; in the first frame the first stays off and the second comes on.</summary>
public class activationsz1 : Script
{
    public SceneObject[] allgo;
    /// <summary>The first frame has run.</summary>
    public bool onetimee;

    protected override void OnStart()
    {
        onetimee = false;
        allgo[0].SetActive(false);
        allgo[1].SetActive(false);
    }

    protected override void OnFrame()
    {
        if (onetimee) return;
        allgo[0].SetActive(false);
        allgo[1].SetActive(true);
        onetimee = true;
    }
}
