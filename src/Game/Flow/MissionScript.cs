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
    /// <summary>Held back from the press until the wave is out, so no pause panel stands over a briefing about to go.</summary>
    public UiButton pausebtn;
    public string startingLabel = "STARTING...";

    /// <summary>
    /// Bound to the mission button. The press shows at once: the button dims, says the mission is starting and
    /// takes no second press (called again directly, it starts a second, identical release).
    /// </summary>
    public void MissionBtnPressed()
    {
        GetComponent<AudioSource>().Play();
        if (GetComponent<UiButton>() is UiButton button)
        {
            button.Interactable = false;
            button.Label = startingLabel;
        }
        if (pausebtn != null) pausebtn.Interactable = false;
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
        if (pausebtn != null) pausebtn.Interactable = true;
    }

    protected override void OnFrame()
    {
        if (Prefs.GetInt(Keys.Canoffff) == Flags.On) canvasu.SetActive(false);
    }
}
