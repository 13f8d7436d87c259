using Skyguard.Engine;

namespace Skyguard.Game.Menu;

/// <summary>
/// The second title screen: play (the scene at build position 2), a quit confirmation that the back key also
/// opens, the two store links, two promotion buttons and a sound switch that works on the global audio pause
/// alone. Buttons click through the audio source on the script's own object.
/// </summary>
public class MainMenu_Script : Script
{
    /// <summary>Build position of the level screen the play button opens.</summary>
    public const int LevelScreenPosition = 2;

    public SceneObject quitPanel;
#pragma warning disable CS0414 // kept as the scene knows it; nothing reads it
    /// <summary>Set when the back key opened the quit panel; nothing reads it.</summary>
    bool adShow;
#pragma warning restore CS0414
    public SceneObject soundOnBtn;
    public SceneObject soundOffBtn;

    protected override void OnStart()
    {
        Time.Scale = 1f;
        bool silent = Audio.Paused;
        soundOffBtn.SetActive(silent);
        soundOnBtn.SetActive(!silent);
        adShow = false;
    }

    protected override void OnFrame()
    {
        if (Input.BackPressed)
        {
            quitPanel.SetActive(true);
            adShow = true;
        }
    }

    void Click() => GetComponent<AudioSource>().Play();

    public void onYesButton() => Engine.Services.Quit();

    public void onNoButton() => quitPanel.SetActive(false);

    public void onPlayButton()
    {
        Click();
        Scenes.Load(LevelScreenPosition);
    }

    public void onRateUsButton()
    {
        Click();
        StoreLinks.Open(Engine, StoreLinks.RatingPage);
    }

    public void onMoreGames()
    {
        Click();
        StoreLinks.Open(Engine, StoreLinks.DeveloperPage);
    }

    public void onGame1Btn() => Click();

    public void onGame2Btn() => Click();

    /// <summary>The player turns sound off.</summary>
    public void onSoundOnButton()
    {
        Audio.Paused = true;
        soundOnBtn.SetActive(false);
        soundOffBtn.SetActive(true);
    }

    /// <summary>The player turns sound on.</summary>
    public void onSoundOffButton()
    {
        Audio.Paused = false;
        soundOnBtn.SetActive(true);
        soundOffBtn.SetActive(false);
    }
}
