using System.Collections;
using Skyguard.Engine;
using Skyguard.Game.State;

namespace Skyguard.Game.Flow;

/// <summary>
/// The mission button: one second after the press the intro camera and briefing go away, the rotate and fire
/// buttons appear and the enemy wave is released. Once the level has timed out the briefing stays hidden.
/// </summary>
public class MissionScript : Script
{
    public SceneObject camerau;
    /// <summary>The briefing canvas.</summary>
    public SceneObject canvasu;
    public SceneObject rotatebtn;
    public SceneObject fireebtn;

    /// <summary>Bound to the mission button. A second press within the second starts a second, identical release.</summary>
    public void MissionBtnPressed()
    {
        GetComponent<AudioSource>().Play();
        StartRoutine("LevelStart");
    }

    IEnumerator LevelStart()
    {
        yield return Wait.Seconds(1f);
        camerau.SetActive(false);
        canvasu.SetActive(false);
        rotatebtn.SetActive(true);
        fireebtn.SetActive(true);
        Prefs.SetInt(Keys.HeliPlaneSelection, Flags.On);
    }

    protected override void OnFrame()
    {
        if (Prefs.GetInt(Keys.Canoffff) == Flags.On) canvasu.SetActive(false);
    }
}
