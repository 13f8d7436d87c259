using System.Numerics;
using Skyguard.Engine;
using Skyguard.Game.Combat;
using Skyguard.Game.State;

namespace Skyguard.Tests.Game.Scenes;

/// <summary>
/// Every screen of the game, at the interface scales a player picks, read back from the engine's rectangles:
/// <list type="bullet">
/// <item>every shown element (a picture, a text or a button) lies on the screen, bar veils and what a scrolling
/// window clips;</item>
/// <item>no two texts or buttons overlap: their rectangles share more than a pixel each way, neither holds the
/// other, and they are on the same layer (the same open panel, or none). A box drawn over a layer (a panel,
/// the briefing) must not cover the layer's texts and buttons either;</item>
/// <item>no button, text, box or control a script draws (the jeep's pedals and wheel, the flight's zone hints) lies
/// under a banner the screen shows at that moment, and such a control keeps off the texts, buttons and boxes.</item>
/// </list>
/// </summary>
public class ScreenLayoutTests
{
    public static TheoryData<int, int, int> Cases()
    {
        var data = new TheoryData<int, int, int>();
        foreach (var (w, h) in new[] { (960, 640), (1920, 1080) })
            foreach (int scale in new[] { 75, 100, 105, 125, 150, 200 })
                data.Add(w, h, scale);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void EveryScreenKeepsItsElementsOnTheScreenApartAndClearOfTheBanners(int width, int height, int scale)
    {
        var screen = new Vector2(width, height);
        var faults = new List<string>();
        HeadlessHost Boot(string scene, int level = 2)
        {
            var host = HeadlessGame.Boot(scene, level, seed: 5, screen: screen, before: h => h.Engine.Settings.Set(PlayerSettings.UiScaleKey, scale));
            host.Step();
            return host;
        }
        HeadlessHost FightUnderWay()
        {
            var host = Boot(SceneNames.Levelone, 3);
            host.StepSeconds(3.2f);
            Assert.True(host.TapUi("MissionButton"));
            host.StepSeconds(1.5f);
            return host;
        }
        void Check(HeadlessHost host, string state, bool menu = false) => faults.AddRange(ScreenCheck.Faults(host, state, menu ? ScreenCheck.MenuSlots : null));

        var scenes = HeadlessGame.Boot(null).Engine.Scenes.BuildList.Select(e => e.Name).ToList();
        foreach (var name in scenes)
        {
            var host = Boot(name);
            bool fight = host.Engine.FindAny("BriefingPanel") != null;
            host.StepSeconds(fight ? 3.2f : 0.5f);
            // The menus' screens keep the banners the main menu showed; the fight and the flight arrange their own,
            // and the demo has none.
            Check(host, name, menu: !fight && name is not (Skyguard.Game.Scenes.Flight.FlightScene.Name or "Demo"));
            if (host.Engine.FindAny("GarageCanvas") == null && host.Engine.FindAny("SettingsButton") is { } settings && settings.ActiveInHierarchy)
                SettingsPages(host, name);
        }

        // The flight's zone hints show once its help is away.
        var flight = Boot(Skyguard.Game.Scenes.Flight.FlightScene.Name);
        flight.StepSeconds(0.5f);
        Assert.True(flight.TapUi("HelpOkButton"));
        flight.StepSeconds(1f);
        Check(flight, "flying");
        flight.Tap(new Vector2(width * 0.75f, height * 0.5f));
        flight.StepSeconds(0.5f);
        Check(flight, "flying by touch");

        var menu = Boot(SceneNames.MainMenu);
        Assert.True(menu.TapUi("PlayButton"));
        menu.Step(2);
        Check(menu, "level list");
        menu.PressKey(Key.Escape);
        menu.Step(2);
        Assert.True(menu.TapUi("ExitButton"));
        menu.Step(2);
        Check(menu, "quit question");

        var loading = Boot(SceneNames.MainMenu);
        Assert.True(loading.TapUi("PlayButton"));
        loading.Step(2);
        loading.PressKey(Key.Enter);
        loading.Step(10);
        Check(loading, "loading level 1");

        var fightHost = FightUnderWay();
        Check(fightHost, "playing");
        fightHost.PressKey(Key.P);
        fightHost.Step(20);
        Check(fightHost, "paused");
        SettingsPages(fightHost, "paused");
        fightHost.PressKey(Key.Escape);
        fightHost.Step(2);
        fightHost.Engine.FindComponent<TimeScript>().TimeLeft = 5.2f;
        fightHost.StepSeconds(0.5f);
        Check(fightHost, "revive offer");
        var pc = fightHost.Engine.FindComponent<PlayerController>();
        PlayerController.count = pc.enemiesenables;
        fightHost.StepSeconds(2.2f);
        Check(fightHost, "complete");

        var lost = FightUnderWay();
        lost.Engine.FindComponent<Health>().health.FillAmount = 0;
        lost.Step(20);
        Check(lost, "failed");

        Assert.True(faults.Count == 0, $"at {width}×{height}, {scale} %:\n" + string.Join("\n", faults.Distinct()));

        void SettingsPages(HeadlessHost host, string scene)
        {
            if (!host.TapUi("SettingsButton")) { faults.Add($"{scene}: no SETTINGS button to tap"); return; }
            host.Step(2);
            foreach (var tab in new[] { "SOUND", "DISPLAY", "KEYS", "ACCESS" })
            {
                Assert.True(host.TapUi(tab + "Tab"));
                host.Step(2);
                Check(host, $"{scene}, settings {tab}");
            }
            Assert.True(host.TapUi("SettingsBackButton"));
            host.Step(2);
        }
    }
}
