using System.Numerics;
using Skyguard.Engine;
using Skyguard.Engine.Kits;
using Skyguard.Game.Ads;
using Skyguard.Game.Art;
using Skyguard.Game.Combat;
using Skyguard.Game.Effects;
using Skyguard.Game.Flow;
using Skyguard.Game.Hud;
using Skyguard.Game.Motion;
using Skyguard.Game.Pacing;
using Skyguard.Game.Scenes.Kit;
using Skyguard.Game.Scenes.Models;
using Skyguard.Game.State;

namespace Skyguard.Game.Scenes.Levels;

/// <summary>
/// A combat level: the turret in the middle of its surroundings, helicopters circling low and fighters making
/// wide, fast passes; the intro orbit and briefing, the screen, and the result panels. Every combat scene is
/// built here, and only its <see cref="LevelLook"/> tells one from another.
/// </summary>
internal static class CombatLevel
{
    /// <summary>The level the main menu chose last, as the run keeps it.</summary>
    public static void Build(SceneBuilder b, LevelLook look) => Build(b, look, RunState.Of(b.Engine).LevelNumber);

    /// <param name="level">The level played: how hard its enemies press (an operation, no main-menu level, plays as 0).</param>
    public static void Build(SceneBuilder b, LevelLook look, int level)
    {
        var engine = b.Engine;
        var pace = Difficulty.For(level);
        engine.Prefs.WriteThrough(Keys.Levels0);   // progress must survive a kill at any moment

        b.Create("AdsManager").Add<AdsManager>();
        // A level started on its own still gets its ads (banners stay hidden until a panel arranges them);
        // after the splash this only resets the time scale.
        b.Create("AdInitialize").Add(new adInitialize { arrangeBanners = false });

        var world = b.Create("World");
        var env = EnvironmentModel.Build(world, engine.Render, look.LayoutSeed, look.Theme);
        foreach (var o in env.Obstacles) Scenery(o, "Obstacle");
        foreach (var d in env.Drums) Scenery(d, "drum");

        // Effects and missiles, copied into the level as they are needed.
        var explosion = ExplosionEffect.CreateTemplate("Explosion", 1.2f);
        var kill = ExplosionEffect.CreateTemplate("Explosion2", 2.2f);
        var drumBlast = ExplosionEffect.CreateTemplate("Explosion3", 1.8f);
        var turretHit = ExplosionEffect.CreateTemplate("TurretHit", 1.0f);
        var muzzle = MuzzleFlashEffect.CreateTemplate("MuzzleFlash", 1.0f);
        var enemyMuzzle = MuzzleFlashEffect.CreateTemplate("EnemyMuzzleFlash", 0.6f);
        var pain = new Template("PainFade");
        pain.Prototype.Add<PainFlash>();

        var playerMissile = PlayerMissileModel.CreateTemplate();
        playerMissile.Prototype.Add(new MissileScript { Explosion = explosion, Explosion2 = kill, Explosion3 = drumBlast });
        playerMissile.Prototype.Add(new SphereCollider { Radius = 0.6f });
        playerMissile.Prototype.Add(new RigidBody { IsKinematic = true });

        var enemyMissile = EnemyMissileModel.CreateTemplate();
        enemyMissile.Prototype.Add(new EnemyMissileScript { explosion = turretHit, painFadeObj = pain });
        enemyMissile.Prototype.Add(new SphereCollider { IsTrigger = true, Radius = 0.8f });
        enemyMissile.Prototype.Add(new RigidBody { IsKinematic = true });

        // Spawned all through a fight: made now, so spawning one in a frame allocates nothing. A pool that runs
        // short grows and keeps what it grew.
        engine.Pool(enemyMissile, 16);
        engine.Pool(Ring(enemyMissile), 20);
        engine.Pool(playerMissile, 6);
        engine.Pool(Ring(playerMissile), 8);
        engine.Pool(enemyMuzzle, 8);
        engine.Pool(muzzle, 4);
        engine.Pool(turretHit, 6);
        engine.Pool(pain, 6);
        engine.Pool(explosion, 4);
        engine.Pool(kill, 4);
        engine.Pool(drumBlast, 2);

        // The turret: the swivel turns the heading, the launcher under it the pitch.
        var turret = b.Create("Turret", "Player");
        var parts = TurretModel.Build(turret);
        turret.Add(new SphereCollider { Center = new Vector3(0, 1.6f, 0), Radius = 2.4f });
        turret.Add(new AudioSource { Clip = LevelSounds.Hit, Volume = 0.9f });

        var hud = LevelHud.Build(b, HudLook.Standard(), look.Revive);
        turret.Add(new Health { health = hud.HealthBar, LevelFail = hud.LevelFailed });

        var stick = hud.Joystick.Add(new Joystick { Clip = hud.Joystick.Add(new AudioSource { Clip = LevelSounds.Stick, Loop = true, Volume = 0.12f }) });
        // Heading and pitch per frame at full deflection (90 degrees a second each way, so up and down feel as left and
        // right do); the mouse, with its right button held, turns a tenth of a degree a pixel.
        var swivelLook = parts.Swivel.Add(new MouseLook { vj = stick, axes = RotationAxes.MouseX, sensitivityX = -1.5f, mouseDegreesPerPixel = 0.12f });
        var aimLook = parts.Aim.Add(new MouseLook { vj = stick, axes = RotationAxes.MouseY, sensitivityY = -1.5f, minimumY = -70f, maximumY = 6f, mouseDegreesPerPixel = 0.12f });

        // The view follows the launcher in heading and elevation alike.
        var playerCamera = b.Create("PlayerCamera");
        var view = playerCamera.Add(new Camera { FieldOfView = 68f, Depth = 0 });
        playerCamera.Add(new AimCamera { aim = parts.Aim });

        var slots = LevelEnemies.Build(b, enemyMissile, enemyMuzzle);

        var controller = b.Create("GameController");
        controller.Add(new AudioSource { Clip = LevelSounds.Shot, Volume = 0.8f });
        var pc = controller.Add(new PlayerController
        {
            MuzzleFlash = muzzle,
            MuzzleFlashPos = parts.MuzzleFlashPos,
            Missile = playerMissile,
            MissilePos = parts.MissilePos,
            LevelComplete = hud.LevelComplete,
            HBar = hud.HealthBar,
            panelManage = controller,
            enemiesenables = 3,
            Heliz = slots.Heliz,
            Planz = slots.Planz,
        });
        // Runs after the controller, in the frame the wave is switched on.
        var arrivals = controller.Add<WaveArrivals>();
        // Starts after the controller too, so the wave it lays for is already rolled.
        controller.Add(new WavePacing
        {
            layForWave = () =>
            {
                var paced = pace.ForWave(pc.enemiesenables);
                arrivals.spacing = paced.Spacing;
                LevelEnemies.Lay(slots, look.Routes, paced);
            },
        });
        hud.FireButton.Bind(pc, nameof(PlayerController.FireBtn));
        hud.FireButton.HotKeys = GameActions.Of(b.Engine).Keys(GameActions.Fire);
        hud.FireButton.HotButtons = new[] { PadButtons.A, PadButtons.RightTrigger };
        hud.RotateButton.HotKeys = GameActions.Of(b.Engine).Keys(GameActions.Rotate);
        hud.RotateButton.HotButtons = new[] { PadButtons.Y };
        hud.RotateButton.Bind(controller.Add(new AboutFace { swivel = parts.Swivel }), nameof(AboutFace.Turn));

        var markers = hud.Markers.Add(new TargetMarkers
        {
            launcher = parts.MissilePos, view = view, crosshair = hud.Crosshair, lead = hud.Lead, pointers = hud.Pointers, turnHint = hud.TurnHint,
            pointerPictures = new[] { MarkerTextures.Pointer(0), MarkerTextures.Pointer(1), MarkerTextures.Pointer(2), MarkerTextures.Pointer(3) },
            keepClear = new[] { Ui.Find<UiRect>(hud.Status, "StatusBack"), hud.PauseButton.SceneObject.GetComponent<UiRect>(), hud.Joystick.GetComponent<UiRect>(),
                hud.FireButton.SceneObject.GetComponent<UiRect>(), hud.RotateButton.SceneObject.GetComponent<UiRect>() },
        });
        hud.Markers.Add(new AimAssist { marks = markers, stick = stick, heading = swivelLook, pitch = aimLook });
        var chime = hud.Markers.Add(new AudioSource { Clip = LevelSounds.Confirm, Volume = 0.7f });
        hud.Markers.Add(new KillCounter { controller = pc, label = hud.KillsLabel, mark = hud.KillMark, chime = chime, view = view });

        // Pause and result panels. P, Escape and the pad's Start pause and resume; a window losing focus pauses.
        var panelManager = b.Create("PanelManager");
        var panels = panelManager.Add(new PanelShow { PausePanel = hud.PausePanel });
        var pauseKeys = GameActions.Of(b.Engine).Keys(GameActions.Pause);
        string[] pausePad = { PadButtons.Start };
        hud.PauseButton.Bind(panels, nameof(PanelShow.PauseBtnPressed));
        hud.PauseButton.HotKeys = pauseKeys;
        hud.PauseButton.HotButtons = pausePad;
        var resume = Ui.Find<UiButton>(hud.PausePanel, "ResumeButton").Bind(panels, nameof(PanelShow.ResumeBtnPressed));
        resume.HotKeys = pauseKeys;
        resume.HotButtons = pausePad;
        foreach (var panel in new[] { hud.PausePanel, hud.LevelComplete, hud.LevelFailed })
        {
            Ui.Find<UiButton>(panel, "HomeButton").Bind(panels, nameof(PanelShow.HomeBtnPressed));
            Ui.Find<UiButton>(panel, "RestartButton").Bind(panels, nameof(PanelShow.ReloadBtnPressed));
        }
        Ui.Find<UiButton>(hud.LevelFailed, "SkipButton").Bind(panels, nameof(PanelShow.skiplvl));
        Ui.Find<UiButton>(hud.LevelComplete, "NextButton").Bind(panels, nameof(PanelShow.NextBtnPressed));
        Ui.Find<UiButton>(hud.LevelFailed, "NextButton").Bind(panels, nameof(PanelShow.NextBtnPressed));
        panelManager.Add(new PauseOnFocusLoss { pauseButton = hud.PauseButton });
        var cover = panelManager.Add(new PanelCover
        {
            covered = new[] { hud.PlayLayer, hud.Markers }, panels = new[] { hud.PausePanel, hud.LevelComplete, hud.LevelFailed },
            stilled = new Script[] { swivelLook, aimLook },
            briefing = hud.BriefingCanvas, briefingBox = hud.BriefingPanel.Get<UiRect>(),
        });

        var timer = controller.Add(new TimeScript { TimeSet = hud.TimeLabel, LevelFail = hud.LevelFailed, revivpanelz = hud.RevivePanel, canvv = hud.Controls });
        hud.LevelComplete.Add(new LevelFigures { timeAndArmour = hud.TimeAndArmourLine, shotsAndHits = hud.ShotsAndHitsLine, timer = timer, health = turret.GetComponent<Health>(), controller = pc });
        controller.Add(new Destroyedd { dess = hud.WaveLabel });

        // The intro: a camera circles the turret, then the briefing's button releases the wave.
        var centre = b.Create("OrbitCentre");
        centre.Transform.Position = new Vector3(0, 3f, 0);
        centre.SetActive(false);
        var intro = b.Create("IntroCamera");
        intro.Transform.Position = new Vector3(0, 9f, -26f);
        intro.Transform.LookAt(centre.Transform.Position);
        intro.Add(new Camera { FieldOfView = 60f, Depth = 10 });
        intro.Add(new CameraRotate { Missionbtn = hud.MissionButton.SceneObject, sphereOne = centre, rotatebtn = hud.RotateButton.SceneObject, fireebtn = hud.FireButton.SceneObject });

        var missionButton = hud.MissionButton.SceneObject;
        missionButton.Add(new AudioSource { Clip = LevelSounds.Click });
        var mission = missionButton.Add(new MissionScript { camerau = intro, canvasu = hud.BriefingCanvas, rotatebtn = hud.RotateButton.SceneObject, fireebtn = hud.FireButton.SceneObject, pausebtn = hud.PauseButton });
        hud.MissionButton.Bind(mission, nameof(MissionScript.MissionBtnPressed));
        hud.MissionButton.Bind(timer, nameof(TimeScript.MissionStarted));

        // The status line, the world and the controls come on with the first frame; the controls go for good at time-out.
        b.Create("Activations").Add(new activationsz { allgo = new[] { hud.Status, world, hud.Controls } });
        b.Create("Reveal").Add(new activationsz1 { allgo = new[] { hud.LoadingCover, hud.BriefingPanel } });

        // Vehicles: the looks that follow the level, and the jeep approach where the level has one.
        LevelSkins.Dress(b, turret.Transform.Position);
        // The intro camera keeps its pitch, so a painted horizon held before it stays true; the player's view
        // follows the launcher's elevation and shows the real horizon instead.
        intro.Add(new Backdrop { image = BackdropPicture.For(intro.GetComponent<Camera>(), look.Theme.Skyline) });
        var touch = b.Create("TouchControls").Add(new TouchControls
        {
            buttons = new[] { hud.Joystick.GetComponent<UiFade>(), hud.FireButton.SceneObject.GetComponent<UiFade>(), hud.RotateButton.SceneObject.GetComponent<UiFade>() },
            targetTags = new[] { "heli", "heli2", "plane" },
            marks = new[] { hud.Lead },
        });
        cover.touchControls = touch;
        if (look.JeepApproach)
        {
            var jeep = JeepApproach.Build(b, new JeepApproach.Site(turret, hud.Joystick, hud.FireButton.SceneObject, intro, hud.BriefingCanvas, hud.RotateButton.SceneObject, look.Theme.Skyline));
            touch.pictures = new[] { jeep.GasPedal.GetComponent<ScreenTexture>(), jeep.ReversePedal.GetComponent<ScreenTexture>(), jeep.BrakePedal.GetComponent<ScreenTexture>() };
            touch.drawn = new ITouchControl[] { jeep.Wheel, jeep.GearButton };
        }
    }

    static void Scenery(SceneObject o, string tag)
    {
        o.Tag = tag;
        var size = o.GetComponentInChildren<MeshRenderer>()?.Mesh?.Bounds.Size ?? Vector3.One * 2;
        o.Add(new BoxCollider { Size = size });
        o.Add(new AudioSource { Clip = LevelSounds.Explosion, Volume = 1f });
    }

    static Template Ring(Template missile) => missile.Prototype.GetComponentInChildren<MissileTrail>().Ring;
}
