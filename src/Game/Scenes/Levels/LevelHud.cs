using System.Numerics;
using Skyguard.Engine;

namespace Skyguard.Game.Scenes.Levels;

/// <summary>The parts of a combat level's screen that scripts are wired to.</summary>
internal sealed record HudParts(
    SceneObject Hud, SceneObject Status, SceneObject Controls,
    UiImage HealthBar, UiText TimeLabel, UiText WaveLabel,
    SceneObject Joystick, UiButton FireButton, UiButton RotateButton,
    SceneObject BriefingCanvas, SceneObject BriefingPanel, UiButton MissionButton,
    SceneObject LevelComplete, SceneObject LevelFailed, SceneObject RevivePanel, SceneObject LoadingCover);

/// <summary>
/// The combat level's canvases: the status line (armour, countdown, wave), the controls (joystick, fire,
/// rotate), the briefing with its mission button, and the result and revive panels.
/// </summary>
internal static class LevelHud
{
    public static HudParts Build(SceneBuilder b, HudLook look, ReviveVariant revive = ReviveVariant.AtOnce)
    {
        var hud = Ui.Canvas(b, "HUD", 0);

        var status = Ui.Group(b, hud, "Status");
        Ui.Image(b, status, "StatusBack", Ui.Top, new Vector2(0, -58), new Vector2(380, 108), new Color(0.05f, 0.07f, 0.1f, 0.55f), look.Panel);
        Ui.Text(b, status, "ArmourLabel", "ARMOUR", Ui.Top, new Vector2(-146, -26), new Vector2(70, 24), 16, TextAnchor.MiddleLeft, bold: true);
        var frame = Ui.Image(b, status, "HealthFrame", Ui.Top, new Vector2(30, -26), new Vector2(260, 20), new Color(0.02f, 0.02f, 0.03f, 0.9f));
        var bar = Ui.Image(b, frame.SceneObject, "HealthBar", Ui.Centre, Vector2.Zero, new Vector2(254, 14), new Color(0.35f, 0.85f, 0.35f));
        bar.Filled = true;
        bar.FillMethod = FillMethod.Horizontal;
        var time = Ui.Text(b, status, "TimeLabel", "02:30", Ui.Top, new Vector2(0, -60), new Vector2(200, 40), 34, bold: true);
        var wave = Ui.Text(b, status, "WaveLabel", "", Ui.Top, new Vector2(0, -94), new Vector2(370, 26), 18);

        var controls = Ui.Group(b, hud, "Controls");
        var stick = b.Create("Joystick", parent: controls);
        Ui.Rect(stick, Ui.BottomLeft, new Vector2(150, 150), new Vector2(200, 200));
        stick.Add(new UiImage { Color = new Color(1, 1, 1, 0.55f), Texture = look.StickBack });
        var handle = b.Create("Handle", parent: stick);
        Ui.Rect(handle, Ui.Centre, Vector2.Zero, new Vector2(86, 86));
        handle.Add(new UiImage { Color = new Color(1, 1, 1, 0.9f), Texture = look.StickHandle });
        var fire = Ui.Button(b, controls, "FireButton", look.FireButton == null ? "FIRE" : null, Ui.BottomRight, new Vector2(-130, 135), new Vector2(160, 160),
            look.FireButton == null ? new Color(0.8f, 0.15f, 0.12f) : Color.White, look.FireButton);
        var rotate = Ui.Button(b, controls, "RotateButton", "ROTATE", Ui.BottomRight, new Vector2(-300, 70), new Vector2(120, 54), null, look.SmallButton);

        var briefing = Ui.Canvas(b, "BriefingCanvas", 5);
        var panel = b.Create("BriefingPanel", parent: briefing);
        Ui.Rect(panel, Ui.Bottom, new Vector2(0, 150), new Vector2(560, 190));
        panel.Add(new UiImage { Color = Ui.PanelColour, Texture = look.Panel });
        Ui.Text(b, panel, "Heading", "MISSION BRIEFING", Ui.Top, new Vector2(0, -28), new Vector2(520, 36), 28, bold: true);
        Ui.Text(b, panel, "Orders", "Helicopters and fighters are inbound.\nShoot them all down before the clock runs out.", Ui.Top, new Vector2(0, -84), new Vector2(520, 64), 19);
        var mission = Ui.Button(b, briefing, "MissionButton", "START MISSION", Ui.Bottom, new Vector2(0, 78), new Vector2(260, 62), new Color(0.2f, 0.62f, 0.3f), look.WideButton);
        mission.SceneObject.SetActive(false);

        var panels = Ui.Canvas(b, "PanelsCanvas", 10);
        var complete = Ui.Panel(b, panels, "LevelComplete", "LEVEL COMPLETE", new Vector2(360, 250), look.Panel);
        ResultButtons(b, complete, look, "NextButton", "NEXT LEVEL");
        var failed = Ui.Panel(b, panels, "LevelFailed", "LEVEL FAILED", new Vector2(360, 250), look.Panel);
        ResultButtons(b, failed, look, "SkipButton", "SKIP LEVEL");

        var revivePanel = Ui.Panel(b, panels, "RevivePanel", "NEED A HAND?", new Vector2(420, 230), look.Panel);
        Ui.Text(b, revivePanel, "Offer", "Watch a video for more time or full armour.", Ui.Top, new Vector2(0, -84), new Vector2(380, 48), 17);
        var moreTime = Ui.Button(b, revivePanel, "MoreTimeButton", "+30 SECONDS", Ui.Bottom, new Vector2(-100, 48), new Vector2(185, 50), null, look.SmallButton);
        var moreHealth = Ui.Button(b, revivePanel, "MoreHealthButton", "FULL ARMOUR", Ui.Bottom, new Vector2(100, 48), new Vector2(185, 50), null, look.SmallButton);
        ReviveOffer.Wire(b, panels, revivePanel, moreTime, moreHealth, revive);

        var loading = b.Create("LoadingCover", parent: panels);
        Ui.Stretch(loading);
        loading.Add(new UiImage { Color = new Color(0.02f, 0.03f, 0.05f, 1f) });
        Ui.Text(b, loading, "Loading", "LOADING...", Ui.Centre, Vector2.Zero, new Vector2(300, 50), 30, bold: true);

        return new HudParts(hud, status, controls, bar, time, wave, stick, fire, rotate, briefing, panel, mission, complete, failed, revivePanel, loading);
    }

    static void ResultButtons(SceneBuilder b, SceneObject panel, HudLook look, string extraName, string extraLabel)
    {
        Ui.Button(b, panel, extraName, extraLabel, Ui.Centre, new Vector2(0, 8), new Vector2(220, 50), new Color(0.2f, 0.62f, 0.3f), look.WideButton);
        Ui.Button(b, panel, "RestartButton", "RESTART", Ui.Bottom, new Vector2(-78, 44), new Vector2(140, 48), null, look.SmallButton);
        Ui.Button(b, panel, "MenuButton", "MENU", Ui.Bottom, new Vector2(78, 44), new Vector2(140, 48), null, look.SmallButton);
    }
}

/// <summary>Textures for the level's screen; any of them may be missing, and plain colours stand in.</summary>
internal sealed class HudLook
{
    public Texture StickBack, StickHandle, FireButton, SmallButton, WideButton, Panel;
}
