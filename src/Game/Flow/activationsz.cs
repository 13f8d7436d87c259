using Skyguard.Engine;
using Skyguard.Game.State;

namespace Skyguard.Game.Flow;

#pragma warning disable CS8981 // the scenes know it by this name

/// <summary>
/// Switches three objects off at start and on again in the first frame, so they show from the first drawn frame;
/// the third stays off for good once the level has timed out.
/// </summary>
public class activationsz : Script
{
    public SceneObject[] allgo;
    /// <summary>The group has been switched on.</summary>
    public bool onetimee;

    protected override void OnStart()
    {
        onetimee = false;
        allgo[0].SetActive(false);
        allgo[1].SetActive(false);
        allgo[2].SetActive(false);
    }

    protected override void OnFrame()
    {
        if (!onetimee)
        {
            allgo[0].SetActive(true);
            allgo[1].SetActive(true);
            allgo[2].SetActive(true);
            onetimee = true;
        }
        if (Prefs.GetInt(Keys.Canoffff) == Flags.On) allgo[2].SetActive(false);
    }
}
