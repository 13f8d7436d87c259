/*
 * Builds the menu scene the menu tests run in and reads its state back in a form easy to compare.
 * Start creates the host, stores the preferences, registers the scenes, loads the menu and steps
 * one frame; Build runs as part of the load and fills the fields the tests use. OpenPanels,
 * Banners and Clicks are worked out anew at each read, so they show the state at that moment.
 */
using System.Numerics;
using Skyguard.Engine;
using Skyguard.Engine.Ads;
using Skyguard.Game.Ads;
using Skyguard.Game.Menu;
using Skyguard.Game.State;

namespace Skyguard.Tests.Game.Menu;

/// <summary>
/// A main menu in miniature: the four panels, a few level buttons and locks, the sound buttons, a sound manager
/// whose click is "click", an ad manager with all seven banners, and stand-ins for the three level scenes.
/// </summary>
sealed class MenuFixture
{
    public HeadlessHost Host;
    public GuiManagers Gui;
    public SceneObject[] Panels;
    public UiButton[] Levels;
    public SceneObject[] Locks;
    public SceneObject SoundOnButton, SoundOffButton;
    public AdsManager Ads;
    /// <summary>
    /// Addresses the game asked to open, in order; the launcher only adds to this list.
    /// </summary>
    public readonly List<string> Opened = new();
    int buttonCount;

    public static MenuFixture Start(int buttons = 6, Action<PreferenceStore> prefs = null, float frameSeconds = 1f / 60f)
    {
        // The count is set here because Build reads it when the menu is loaded.
        var f = new MenuFixture { buttonCount = buttons };
        f.Host = new HeadlessHost(1, frameSeconds);
        // Has to come before the load: the menu reads the stored progress and flags as it starts.
        prefs?.Invoke(f.Host.Prefs);
        f.Host.AddScene("Menu", f.Build);
        foreach (var name in new[] { SceneNames.Levelone, SceneNames.LevelBuggy, SceneNames.LevelTanks })
            f.Host.AddScene(name, b => b.Create("LevelMarker"));
        f.Host.Engine.Services.Launcher = f.Opened.Add;
        f.Host.Load("Menu");
        f.Host.Step();
        return f;
    }

    void Build(SceneBuilder b)
    {
        var sound = b.Create("Sound");
        sound.Add(new AudioSource());
        // 441 zero samples, so the clip is silent; its name is what matters, since Clicks counts
        // by it.
        sound.Add(new Bgsoundscript { impact = new SoundClip("click", new float[441]) });

        Ads = b.Create("Ads").Add<AdsManager>();
        // All seven must be created, as Banners asks every slot whether it is visible.
        Ads.initOrbexBannerTopLeft("tl");
        Ads.initOrbexBannerTopRight("tr");
        Ads.initOrbexBannerBottomLeft("bl");
        Ads.initOrbexBannerBottomRight("br");
        Ads.initOrbexBannerBottomCentre("bc");
        Ads.initOrbexBannerTopCentre("tc");
        Ads.initOrbexBannerMedium("m");

        var canvas = b.Create("Canvas");
        canvas.Add(new Canvas());
        canvas.Add(new UiRect { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, Size = Vector2.Zero });
        Gui = b.Create("Gui").Add<GuiManagers>();
        Panels = new SceneObject[4];
        for (int i = 0; i < 4; i++)
        {
            Panels[i] = b.Create("Panel" + i, parent: canvas);
            Panels[i].Add(new UiRect { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, Size = Vector2.Zero, BlocksPointer = true });
            if (i > 0) Panels[i].SetActive(false);
        }
        var levels = b.Create("Levels", parent: Panels[1]);
        var locks = b.Create("Locks", parent: Panels[1]);
        Levels = new UiButton[buttonCount];
        Locks = new SceneObject[buttonCount];
        for (int i = 0; i < Levels.Length; i++)
        {
            var button = b.Create("Level" + (i + 1), parent: levels);
            // Buttons 80 wide stand 90 apart, leaving a gap of 10, so a tap on one cannot land on
            // its neighbour.
            button.Add(new UiRect { AnchorMin = new Vector2(0, 1), AnchorMax = new Vector2(0, 1), AnchoredPosition = new Vector2(60 + i * 90, -60), Size = new Vector2(80, 50) });
            // Starts closed, so an open button in a test was opened by GuiManagers. Index 0 is
            // bound to level 1, hence the i + 1.
            Levels[i] = button.Add(new UiButton { Interactable = false }).Bind(Gui, nameof(GuiManagers.lvlSelection), i + 1);
            // Locks are created in the same order as the buttons, so an index means the same level
            // in both lists.
            Locks[i] = b.Create("Lock" + (i + 1), parent: locks);
        }
        SoundOnButton = b.Create("SoundOn", parent: Panels[0]);
        SoundOffButton = b.Create("SoundOff", parent: Panels[0]);
        SoundOffButton.SetActive(false);

        // Filled in last: the level buttons needed Gui to bind to, so it was created before the
        // panels it refers to. The references must be in place before the first step in Start.
        Gui.Guipanels = Panels;
        Gui.levelsPanel = levels;
        Gui.levelLockedPanel = locks;
        Gui.Sound_On = SoundOnButton;
        Gui.Sound_Off = SoundOffButton;
    }

    /// <summary>Which panels are on, as "0", "1" …</summary>
    public string OpenPanels => string.Concat(Panels.Select((p, i) => p.ActiveSelf ? i.ToString() : ""));

    /// <summary>The visible banners, by slot.</summary>
    public string Banners
    {
        get
        {
            var slots = new (string name, BannerView banner)[]
            {
                ("tl", Ads.bannerViewtopLeft), ("tr", Ads.bannerViewtopRight), ("tc", Ads.bannerViewtopCentre),
                ("bl", Ads.bannerViewbottomLeft), ("br", Ads.bannerViewbottomRight), ("bc", Ads.bannerViewbottomCentre), ("m", Ads.bannerViewmedium),
            };
            // Names come out in the order of the slots above, whatever order the banners were
            // shown in; the two constants below have to follow that order.
            return string.Join(",", slots.Where(s => s.banner.Visible).Select(s => s.name));
        }
    }

    public const string ResultBanners = "tl,tr,br,m", MenuBanners = "tl,tr,bl,br";

    /// <summary>
    /// Counts plays since the host was created, so tests expecting one click rely on the menu's
    /// start making none.
    /// </summary>
    public int Clicks => Host.Sound.History.Count(s => s.Clip == "click");
}
