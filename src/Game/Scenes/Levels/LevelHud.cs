using System.Numerics;
using Skyguard.Engine;
using Skyguard.Game.Ads;
using Skyguard.Game.Art;
using Skyguard.Game.Flow;
using Skyguard.Game.Hud;
using Skyguard.Game.Scenes.Kit;
using Skyguard.Game.State;

namespace Skyguard.Game.Scenes.Levels;

/// <summary>The parts of a combat level's screen that scripts are wired to.</summary>
internal sealed record HudParts(
    SceneObject Hud, SceneObject Status, SceneObject PlayLayer, SceneObject Controls,
    UiImage HealthBar, UiText TimeLabel, UiText WaveLabel, UiText KillsLabel,
    SceneObject Joystick, UiButton FireButton, UiButton RotateButton, UiButton PauseButton,
    SceneObject Markers, UiRect Crosshair, UiRect Lead, UiRect KillMark, UiRect[] Pointers, UiRect TurnHint,
    SceneObject BriefingCanvas, SceneObject BriefingPanel, UiButton MissionButton,
    SceneObject PausePanel, SceneObject LevelComplete, SceneObject LevelFailed, SceneObject RevivePanel, SceneObject LoadingCover,
    UiText TimeAndArmourLine, UiText ShotsAndHitsLine);

/// <summary>
/// The combat level's canvases, laid out on the reference screen (960 × 640): the status box (armour, countdown,
/// kills, wave) at the top between the two top banners, the pause button under the top-right banner (clear of the
/// jeep's gear button), the joystick on the left above the medium rectangle's corner, the fire and rotate buttons
/// above the bottom-right banner, the aiming marks, the briefing with its controls help clear of the joystick, and the pause, result
/// and revive panels in the middle. Nothing sits where a banner of any arrangement can show.
/// </summary>
internal static class LevelHud
{
    /// <summary>Edge pointers: one for every enemy that can fly at once.</summary>
    public const int PointerCount = 10;

    const string ControlsHelp =
        "AIM  {aim}, right mouse button held, pad stick\n" +
        "FIRE  {fire} or pad A        ROTATE  {rotate} or pad Y\n" +
        "PAUSE  {pause}, Esc or pad Start\n" +
        "The diamond leads the target: put the crosshair on it.";

    public static HudParts Build(SceneBuilder b, HudLook look, ReviveVariant revive = ReviveVariant.AtOnce)
    {
        var hud = Ui.Canvas(b, "HUD", 0);
        // The arrows aim the turret here; only the open panels take the keys' focus.
        hud.GetComponent<Canvas>().FocusNavigation = false;
        Ui.GrowsTo(hud, 1.5f);

        var status = Ui.Group(b, hud, "Status");
        Ui.Image(b, status, "StatusBack", Ui.Top, new Vector2(0, -52), new Vector2(312, 100), Palette.Shade.WithAlpha(0.6f), look.Panel);
        // Grown, the box is wider than the room between the top banners: it comes down under them.
        status.Get<UiRect>().Crowded = new UiPlacement { From = 1.05f, AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, AnchoredPosition = new Vector2(0, -StatusDrop), Size = Vector2.Zero };
        // Less grown, the banners take more of the canvas's units: the box comes down further.
        status.Add(new UnderTopBanners { least = StatusDrop, inset = 2 });
        Ui.Text(b, status, "ArmourLabel", "ARMOUR", Ui.Top, new Vector2(-114, -20), new Vector2(70, 20), 13, TextAnchor.MiddleLeft, bold: true);
        var frame = Ui.Image(b, status, "HealthFrame", Ui.Top, new Vector2(44, -20), new Vector2(216, 16), new Color(0.02f, 0.02f, 0.03f, 0.9f));
        var bar = Ui.Image(b, frame.SceneObject, "HealthBar", Ui.Centre, Vector2.Zero, new Vector2(212, 10), new Color(0.35f, 0.85f, 0.35f));
        bar.Filled = true;
        bar.FillMethod = FillMethod.Horizontal;
        var time = Ui.Text(b, status, "TimeLabel", "02:30", Ui.Top, new Vector2(-62, -52), new Vector2(130, 36), 30, bold: true);
        var kills = Ui.Text(b, status, "KillsLabel", "0 / 0", Ui.Top, new Vector2(70, -52), new Vector2(130, 36), 26, bold: true);
        var wave = Ui.Text(b, status, "WaveLabel", "", Ui.Top, new Vector2(0, -84), new Vector2(300, 22), 14);

        // What a panel covers: the controls, the pause button and (on their own canvas) the aiming marks.
        var play = Ui.Group(b, hud, "PlayLayer");
        var controls = Ui.Group(b, play, "Controls");
        var stick = b.Create("Joystick", parent: controls);
        Ui.Rect(stick, Ui.BottomLeft, new Vector2(114, 356), new Vector2(180, 180));
        KeepsItsSize(stick);
        stick.Add(new UiImage { Color = Color.White.WithAlpha(0.55f), Texture = look.StickBack });
        // The touch controls fade for a player on the keys, the mouse or a pad (TouchControls).
        stick.Add<UiFade>();
        var handle = b.Create("Handle", parent: stick);
        Ui.Rect(handle, Ui.Centre, Vector2.Zero, new Vector2(78, 78));
        handle.Add(new UiImage { Color = Color.White.WithAlpha(0.9f), Texture = look.StickHandle });
        KeepsItsSize(handle);
        var fire = Ui.Button(b, controls, "FireButton", look.FireButton == null ? "FIRE" : null, Ui.BottomRight, new Vector2(-104, 140), new Vector2(160, 160),
            look.FireButton == null ? new Color(0.8f, 0.15f, 0.12f) : Color.White, look.FireButton);
        fire.SceneObject.Add<UiFade>();
        KeepsItsSize(fire.SceneObject);
        KeyCaption(b, fire.SceneObject, GameActions.Fire, 58);
        var rotate = Ui.Button(b, controls, "RotateButton", look.RotateButton == null ? "ROTATE" : null, Ui.BottomRight, new Vector2(-262, 112), new Vector2(104, 104),
            look.RotateButton == null ? null : Color.White, look.RotateButton);
        rotate.SceneObject.Add<UiFade>();
        KeepsItsSize(rotate.SceneObject);
        KeyCaption(b, rotate.SceneObject, GameActions.Rotate, 58);
        // Under the top-right banner, left of where the jeep's gear button stands while it drives.
        var pause = Ui.Button(b, play, "PauseButton", look.PauseButton == null ? "II" : null, Ui.TopRight, new Vector2(-210, -96), new Vector2(56, 56),
            Palette.Steel.WithAlpha(0.75f), look.PauseButton);
        Ui.WhenCrowded(pause, Ui.TopRight, new Vector2(-44, -44));

        var markers = Ui.Canvas(b, "Markers", 1);
        // Placed by script at screen points, the marks and the turn hint grow with the words.
        Ui.GrowsTo(markers, 1.5f);
        var crosshair = Mark(b, markers, "Crosshair", 64, MarkerTextures.Crosshair());
        var lead = Mark(b, markers, "LeadMark", 40, MarkerTextures.Lead());
        var killMark = Mark(b, markers, "KillMark", 52, MarkerTextures.Kill());
        var pointers = new UiRect[PointerCount];
        for (int i = 0; i < pointers.Length; i++) pointers[i] = Mark(b, markers, "EdgePointer", 26, MarkerTextures.Pointer(0), new Color(1f, 0.45f, 0.3f, 0.9f));
        var turnHint = Mark(b, markers, "TurnHint", 0, null, Palette.Shade.WithAlpha(0.7f));
        turnHint.Size = new Vector2(118, 24);
        var turnWords = turnHint.SceneObject.Add(new UiText { Text = "R: turn round", FontSize = 15, Bold = true, Color = Palette.Ink });
        // On an object of its own: the hint itself is hidden most of the time, and the keys may change meanwhile.
        b.Create("TurnHintWords").Add(new KeyWords { text = turnWords, template = "{rotate}: turn round" });

        var briefing = Ui.Canvas(b, "BriefingCanvas", 5);
        var panel = b.Create("BriefingPanel", parent: briefing);
        Ui.Rect(panel, Ui.Centre, new Vector2(10, 50), new Vector2(520, 230));
        panel.Add(new UiImage { Color = Palette.Panel, Texture = look.Panel });
        Ui.Text(b, panel, "Heading", "MISSION BRIEFING", Ui.Top, new Vector2(0, -26), new Vector2(470, 32), 24, bold: true);
        Ui.Text(b, panel, "Orders", "Helicopters and fighters are inbound.\nShoot them all down before the clock runs out.", Ui.Top, new Vector2(0, -72), new Vector2(470, 46), 16);
        // Large enough to read at the smallest window; the lines are kept short to fit the panel at that size.
        var controlsHelp = Ui.Text(b, panel, "Controls", KeyWords.Filled(ControlsHelp, GameActions.Of(b.Engine)), Ui.Top, new Vector2(0, -152), new Vector2(496, 96), 17);
        panel.Add(new KeyWords { text = controlsHelp, template = ControlsHelp });
        var mission = Ui.Button(b, briefing, "MissionButton", "START MISSION", Ui.Centre, new Vector2(10, -100), new Vector2(240, 58), Palette.Go, look.WideButton);
        Ui.GrowsTo(briefing, 1.5f);
        // Grown, the briefing comes down under the status box, a little shorter, and its button, narrower, keeps
        // between the tall bottom-left banner and the rotate button, above the bottom banners.
        Ui.WhenCrowded(panel, Ui.Centre, new Vector2(6, -24), new Vector2(520, 196));
        Ui.WhenCrowded(mission, Ui.Centre, new Vector2(-6, -152), new Vector2(224, 52));
        mission.SceneObject.SetActive(false);

        var panels = Ui.Canvas(b, "PanelsCanvas", 10);
        // Space is the fire key: held down as a panel comes up, it must not press the panel's first button.
        panels.GetComponent<Canvas>().SpacePresses = false;
        Ui.GrowsTo(panels, 1.5f);
        var paused = Ui.Panel(b, panels, "PausePanel", "PAUSED", SettingsPanel.PausePanelSize, look.Panel);
        Ui.WhenCrowded(paused, Ui.Centre, Crowded, CrowdedPanelSize);
        PanelButtons(b, paused, look, "ResumeButton", "RESUME", CrowdedResumeAt);
        var settings = SettingsPanel.OpenButton(b, paused, SettingsPanel.Build(b), look.SmallButton);
        Ui.WhenCrowded(settings, Ui.Top, new Vector2(0, -140));
        b.Create("Music").Add(new Effects.MusicPlayer { loop = MusicClips.Fight });
        // The result panels are taller than the pause panel: under the title they say how the level went.
        var resultSize = new Vector2(352, 290);
        var complete = Ui.Panel(b, panels, "LevelComplete", "LEVEL COMPLETE", resultSize, look.Panel);
        Ui.WhenCrowded(complete, Ui.Centre, Crowded, CrowdedPanelSize);
        PanelButtons(b, complete, look, "NextButton", "NEXT LEVEL", CrowdedResultAt);
        var timeAndArmour = ResultLine(b, complete, "TimeAndArmour", -70);
        var shotsAndHits = ResultLine(b, complete, "ShotsAndHits", -94);
        var failed = Ui.Panel(b, panels, "LevelFailed", "LEVEL FAILED", resultSize, look.Panel);
        Ui.WhenCrowded(failed, Ui.Centre, Crowded, CrowdedPanelSize);
        PanelButtons(b, failed, look, "SkipButton", "SKIP LEVEL", CrowdedResultAt);
        var reason = ResultLine(b, failed, "FailReason", -70);
        reason.Color = new Color(1f, 0.62f, 0.5f);
        failed.Add(new FailReason { reason = reason });
        // Says what the skip costs; it rides on the button, so it goes wherever the button is hidden.
        var skipHint = Ui.Text(b, Ui.Find<UiButton>(failed, "SkipButton").SceneObject, "SkipHint", "watch a video to skip", Ui.Top, new Vector2(0, 17), new Vector2(260, 20), 15);
        skipHint.Color = new Color(0.78f, 0.84f, 0.9f);
        // Takes the skip button's place once a watched video has skipped the level.
        var skippedNext = MainButton(b, failed, look, "NextButton", "NEXT LEVEL", CrowdedResultAt);
        skippedNext.SceneObject.SetActive(false);
        failed.Add(new SkipOutcome { title = Ui.Find<UiText>(failed, "Title"), skipButton = Ui.Find<UiButton>(failed, "SkipButton").SceneObject, nextButton = skippedNext });
        complete.Add(new ResultSound { complete = true });
        failed.Add(new ResultSound());

        // Up a little from the middle, clear of the medium banner's corner.
        var revivePanel = Ui.Panel(b, panels, "RevivePanel", "NEED A HAND?", new Vector2(400, 230), look.Panel);
        revivePanel.Get<UiRect>().AnchoredPosition = new Vector2(0, 50);
        Ui.WhenCrowded(revivePanel, Ui.Centre, CrowdedRevive);
        // Only the offer that shows the video at once lapses by itself; the other stays until a button is pressed.
        string offerText = revive == ReviveVariant.AtOnce ? "Watch a video for more time or full armour.\nThe offer goes in five seconds." : "Watch a video for more time or full armour.";
        var offer = Ui.Text(b, revivePanel, "Offer", offerText, Ui.Top, new Vector2(0, -84), new Vector2(370, 48), 17);
        var moreTime = Ui.Button(b, revivePanel, "MoreTimeButton", "+30 SECONDS", Ui.Bottom, new Vector2(-96, 48), new Vector2(180, 50), null, look.SmallButton);
        var moreHealth = Ui.Button(b, revivePanel, "MoreHealthButton", "FULL ARMOUR", Ui.Bottom, new Vector2(96, 48), new Vector2(180, 50), null, look.SmallButton);
        // With less room the offer is shorter and narrower, so it fits between the status box, the stick, the fire
        // button and the rotate button's key.
        Ui.WhenCrowded(revivePanel, Ui.Centre, CrowdedRevive, new Vector2(364, 150));
        Ui.WhenCrowded(Ui.Find<UiText>(revivePanel, "Title"), Ui.Top, new Vector2(0, -28), new Vector2(334, 44));
        Ui.WhenCrowded(offer, Ui.Top, new Vector2(0, -68), new Vector2(350, 48));
        Ui.WhenCrowded(moreTime, Ui.Bottom, new Vector2(-89, 36), new Vector2(170, 50));
        Ui.WhenCrowded(moreHealth, Ui.Bottom, new Vector2(89, 36), new Vector2(170, 50));
        ReviveOffer.Wire(b, panels, revivePanel, moreTime, moreHealth, revive);

        // Over the revive offer's loading cover, in the gaps above the offers' buttons.
        var notices = Ui.Group(b, panels, "VideoNotices");
        VideoNotice(b, notices, revivePanel, "ReviveNoVideo", new Vector2(0, 50 - 18), CrowdedRevive + new Vector2(0, -96));
        VideoNotice(b, notices, failed, "SkipNoVideo", new Vector2(0, -37), Crowded + new Vector2(0, -44));

        var loading = b.Create("LoadingCover", parent: panels);
        Ui.Stretch(loading);
        loading.Add(new UiImage { Color = Palette.Night });
        Ui.Text(b, loading, "Loading", "LOADING...", Ui.Centre, Vector2.Zero, new Vector2(300, 50), 30, bold: true);

        return new HudParts(hud, status, play, controls, bar, time, wave, kills, stick, fire, rotate, pause,
            markers, crosshair, lead, killMark, pointers, turnHint, briefing, panel, mission, paused, complete, failed, revivePanel, loading,
            timeAndArmour, shotsAndHits);
    }

    // With less room the panels come down under the status box and right, clear of the tall bottom-left banner,
    // down to the bottom-right one, over the touch controls they hide. The revive offer keeps clear of the
    // touch controls.
    static readonly Vector2 Crowded = new(60, -52), CrowdedPanelSize = new(352, 250), CrowdedRevive = new(6, -3);
    /// <summary>Where a crowded panel's main button stands, from its top: under the title, or under the result lines.</summary>
    const float CrowdedResumeAt = 88, CrowdedResultAt = 132;
    /// <summary>How far the status box comes down, in units, once grown: the height of a top banner at 150 %.</summary>
    const float StatusDrop = 36;

    /// <summary>A touch control keeps its place and size on the screen at a larger interface scale: the words and
    /// panels grow into the room it leaves. (Its key caption grows with the words.)</summary>
    static void KeepsItsSize(SceneObject control)
    {
        var r = control.Get<UiRect>();
        Ui.WhenCrowded(control, r.AnchorMin, r.AnchoredPosition / 1.5f, r.Size / 1.5f);
    }

    /// <summary>A line under a result panel's title, filled in as the panel comes up.</summary>
    static UiText ResultLine(SceneBuilder b, SceneObject panel, string name, float fromTop) =>
        Ui.Text(b, panel, name, "", Ui.Top, new Vector2(0, fromTop), new Vector2(330, 22), 17, bold: true);

    /// <summary>A mark placed by script: anchored at the canvas's lower left, so its position is a canvas point.</summary>
    static UiRect Mark(SceneBuilder b, SceneObject canvas, string name, float size, Texture picture, Color? colour = null)
    {
        var o = b.Create(name, parent: canvas);
        var r = Ui.Rect(o, Ui.BottomLeft, Vector2.Zero, new Vector2(size, size));
        o.Add(new UiImage { Texture = picture, Color = colour ?? Color.White });
        o.SetActive(false);
        return r;
    }

    /// <summary>A button's key over it, on a dark chip so it reads over sand and snow alike.</summary>
    static void KeyCaption(SceneBuilder b, SceneObject button, string action, float width)
    {
        var chip = Ui.Image(b, button, "KeyChip", Ui.Top, new Vector2(0, 12), new Vector2(width, 19), Palette.Shade.WithAlpha(0.6f)).SceneObject;
        string template = "{" + action + "!}";
        var caption = Ui.Text(b, chip, "Key", KeyWords.Filled(template, GameActions.Of(b.Engine)), Ui.Centre, Vector2.Zero, new Vector2(width, 19), 13, bold: true);
        chip.Add(new KeyWords { text = caption, template = template });
    }

    const string NoVideo = "No video right now - try again later";

    static void VideoNotice(SceneBuilder b, SceneObject holder, SceneObject offer, string name, Vector2 at, Vector2 crowdedAt)
    {
        var line = Ui.Text(b, holder, name, NoVideo, Ui.Centre, at, new Vector2(340, 22), 16, bold: true);
        Ui.WhenCrowded(line, Ui.Centre, crowdedAt);
        line.Color = Palette.Amber;
        line.SceneObject.SetActive(false);
        holder.Add(new VideoNotice { offer = offer, notice = line.SceneObject });
    }

    static UiButton MainButton(SceneBuilder b, SceneObject panel, HudLook look, string name, string label, float crowdedFromTop)
    {
        var main = Ui.Button(b, panel, name, label, Ui.Centre, new Vector2(0, 8), new Vector2(220, 50), Palette.Go, look.WideButton);
        Ui.WhenCrowded(main, Ui.Top, new Vector2(0, -crowdedFromTop));
        return main;
    }

    static void PanelButtons(SceneBuilder b, SceneObject panel, HudLook look, string mainName, string mainLabel, float crowdedMainFromTop)
    {
        MainButton(b, panel, look, mainName, mainLabel, crowdedMainFromTop);
        Ui.Button(b, panel, "RestartButton", "RESTART", Ui.Bottom, new Vector2(-78, 44), new Vector2(140, 48), null, look.SmallButton);
        Ui.Button(b, panel, "HomeButton", "MENU", Ui.Bottom, new Vector2(78, 44), new Vector2(140, 48), null, look.SmallButton);
    }
}

/// <summary>Textures for the level's screen; any of them may be missing, and plain colours stand in.</summary>
internal sealed class HudLook
{
    public Texture StickBack, StickHandle, FireButton, RotateButton, PauseButton, SmallButton, WideButton, Panel;

    /// <summary>The game's own look, which the flight's screen shares with the levels'.</summary>
    public static HudLook Standard() => new()
    {
        StickBack = HudTextures.JoystickBackground(),
        StickHandle = HudTextures.JoystickHandle(),
        FireButton = HudTextures.FireButton(),
        RotateButton = HudTextures.RotateButton(),
        PauseButton = MarkerTextures.Pause(),
        SmallButton = HudTextures.Panel(256, 96, 22, Palette.Button, new Color(0.75f, 0.88f, 1f)),
        WideButton = HudTextures.Panel(384, 96, 26, new Color(0.2f, 0.6f, 0.3f), new Color(0.8f, 1f, 0.85f)),
        Panel = HudTextures.Panel(fill: Palette.Steel.WithAlpha(0.97f)),
    };
}
