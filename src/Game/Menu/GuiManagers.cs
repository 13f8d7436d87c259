using System.Collections;
using Skyguard.Engine;
using Skyguard.Game.Ads;
using Skyguard.Game.State;

namespace Skyguard.Game.Menu;

/// <summary>
/// The main menu: four panels (title, level list, quit confirmation, loading), level buttons unlocked by the
/// stored progress, the sound setting re-applied every frame, the back key, and the level choice that loads
/// one of the three level scenes 101 frames later. Every button clicks through the sound manager.
/// </summary>
public class GuiManagers : Script
{
    public const int Title = 0, LevelList = 1, QuitConfirm = 2, Loading = 3;
    /// <summary>The level scene starts loading on this frame after the choice.</summary>
    const int LoadAfterFrames = 101;

    /// <summary>The menu panels by index: title, level list, quit confirmation, loading.</summary>
    public SceneObject[] Guipanels;
    /// <summary>The level chosen in the main menu; lives for the run, 0 after a restart.</summary>
    public static int lvlNumber
    {
        get => RunState.Current?.LevelNumber ?? 0;
        set => RunState.Here.LevelNumber = value;
    }
    /// <summary>Shown while sound is on; pressing it turns sound off.</summary>
    public SceneObject Sound_On;
    /// <summary>Shown while sound is off; pressing it turns sound on.</summary>
    public SceneObject Sound_Off;
    /// <summary>Child i is the button of level i + 1.</summary>
    public SceneObject levelsPanel;
    /// <summary>Child i is the lock over the button of level i + 1.</summary>
    public SceneObject levelLockedPanel;

    protected override void OnStart()
    {
        Time.Scale = 1f;
        Prefs.SetInt(Keys.Canoffff, 0);
        Prefs.SetInt(Keys.ChechStatus, 0);

        // Progress may pass the last button (every level done): the buttons there are all unlocked, and no more.
        for (int i = 0; i <= Prefs.GetInt(Keys.Levels0) && i < levelsPanel.Children.Count; i++)
            levelsPanel.Children[i].GetComponent<UiButton>().Interactable = true;
        for (int i = 0; i <= Prefs.GetInt(Keys.Levels0) && i < levelLockedPanel.Children.Count; i++)
            levelLockedPanel.Children[i].SetActive(false);

        if (Prefs.GetInt(Keys.NextScene) == Flags.On)
        {
            Time.Scale = 1f;
            Prefs.SetInt(Keys.NextScene, 0);
            ShowPanels(false, true, false, false);
            AdsManager.Instance?.ApplyMenuArrangement();
        }
        else AdsManager.Instance?.ApplyResultArrangement();

        if (Prefs.GetInt(Keys.Menuu) == Flags.On) Prefs.SetInt(Keys.Menuu, 0);
    }

    protected override void OnFrame()
    {
        // Two tests, not one choice: 2 silences, 3 or more (which also passes the first) sounds again.
        int sound = Prefs.GetInt(Keys.Sound, 0);
        if (sound > 1)
        {
            Sound_On.SetActive(false);
            Sound_Off.SetActive(true);
            Audio.Paused = true;
        }
        if (sound > 2)
        {
            Sound_On.SetActive(true);
            Sound_Off.SetActive(false);
            Audio.Paused = false;
        }
        // With no choice stored, sound is on: a paused level or flight left by its menu button left the game
        // silenced, and nothing else would lift it.
        if (sound < 2)
        {
            Sound_On.SetActive(true);
            Sound_Off.SetActive(false);
            Audio.Paused = false;
        }

        if (Input.BackPressed)
        {
            if (Guipanels[Title].ActiveSelf)
            {
                Guipanels[Title].SetActive(false);
                Guipanels[QuitConfirm].SetActive(true);
            }
            else if (Guipanels[QuitConfirm].ActiveSelf)
            {
                Guipanels[Title].SetActive(true);
                Guipanels[QuitConfirm].SetActive(false);
                AdsManager.Instance?.ApplyResultArrangement();
            }
        }
    }

    void ShowPanels(bool title, bool list, bool quit, bool loading)
    {
        Guipanels[Title].SetActive(title);
        Guipanels[LevelList].SetActive(list);
        Guipanels[QuitConfirm].SetActive(quit);
        Guipanels[Loading].SetActive(loading);
    }

    /// <summary>The title, quit and link buttons, each with its fixed name. Every test is made; then the click.</summary>
    public void GuiButtons(string btn)
    {
        if (btn == "Play")
        {
            ShowPanels(false, true, false, false);
            AdsManager.Instance?.ApplyMenuArrangement();
        }
        if (btn == "Exit") ShowPanels(false, false, true, false);
        if (btn == "Back")
        {
            ShowPanels(true, false, false, false);
            AdsManager.Instance?.ApplyResultArrangement();
        }
        if (btn == "Yes") Engine.Services.Quit();
        if (btn == "No") ShowPanels(true, false, false, false);
        if (btn == "more") StoreLinks.Open(Engine, StoreLinks.DeveloperPage);
        Bgsoundscript.Instance.clicksoundplay();
    }

    /// <summary>A level button: remembers the level and, 101 frames later, loads its scene.</summary>
    public void lvlSelection(int lvl)
    {
        Bgsoundscript.Instance.clicksoundplay();
        lvlNumber = lvl;
        Prefs.SetInt(Keys.ChangeTexx, lvl);
        Guipanels[LevelList].SetActive(false);
        Guipanels[Loading].SetActive(true);
        StartRoutine("sceneload");
        AdsManager.Instance?.ApplyResultArrangement();
    }

    IEnumerator sceneload()
    {
        yield return Wait.Frames(LoadAfterFrames);
        LoadLevelScene(lvlNumber);
    }

    // Remainder 1, 2 or 0 of 3 picks "Levelone", "LevelBuggy" or "LevelTanks"; a number outside 1–600 loads nothing.
    void LoadLevelScene(int level)
    {
        if (LevelRules.SceneFor(level) is string scene) Scenes.LoadAsync(scene);
    }

    /// <summary>The rating button ("Rate") and the two promotion tiles ("Gif1", "Gif2", which open nothing).</summary>
    public void Openlinks(string btn)
    {
        if (btn == "Rate") StoreLinks.Open(Engine, StoreLinks.RatingPage);
        Bgsoundscript.Instance.clicksoundplay();
    }

    /// <summary>The player turns sound off.</summary>
    public void SoundOn()
    {
        Sound_On.SetActive(false);
        Sound_Off.SetActive(true);
        Audio.Paused = true;
        Prefs.SetInt(Keys.Sound, 2);
        Bgsoundscript.Instance.clicksoundplay();
    }

    /// <summary>The player turns sound on.</summary>
    public void SoundOff()
    {
        Sound_On.SetActive(true);
        Sound_Off.SetActive(false);
        Audio.Paused = false;
        Prefs.SetInt(Keys.Sound, 3);
        Bgsoundscript.Instance.clicksoundplay();
    }

    public void backfromLevel() => Bgsoundscript.Instance.clicksoundplay();
}
