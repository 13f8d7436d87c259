using System.Numerics;
using Skyguard.Engine;
using Skyguard.Engine.Kits;
using Skyguard.Game.Ads;
using Skyguard.Game.Art;
using Skyguard.Game.Combat;
using Skyguard.Game.Effects;
using Skyguard.Game.Flow;
using Skyguard.Game.Hud;
using Skyguard.Game.Scenes.Kit;
using Skyguard.Game.Scenes.Levels;
using Skyguard.Game.Scenes.Models;
using Skyguard.Game.State;
using Skyguard.Game.Vehicles;

namespace Skyguard.Game.Scenes.Flight;

/// <summary>
/// "Flight": the player's jet over the level's ground, target drones launched into the sky around the field,
/// radio masts (named "engel") that restart the flight when flown into, and the flight kit's HUD with a screen
/// in the levels' own look. Drag on the left half to steer (its bottom strip is the throttle), hold the right half to fire.
/// </summary>
public static class FlightScene
{
    public const string Name = "Flight";
    public const string TargetTag = "Enemy";
    /// <summary>Drones kept in the sky at once, and frames between launches.</summary>
    public const int DroneLimit = 6, LaunchEveryFrames = 90;
    public static readonly Vector3 Start = new(0, 90, -320);
    static readonly Vector3[] Masts = { new(140, 0, 120), new(-190, 0, 40), new(70, 0, -190), new(-60, 0, 260) };

    public static void Build(SceneBuilder b)
    {
        var world = b.Create("World");
        EnvironmentModel.Build(world, b.Engine.Render, 11);
        var dust = DustPuff();
        var blast = ExplosionEffect.CreateTemplate("Explosion", 2.6f);
        var spark = ExplosionEffect.CreateTemplate("HitSpark", 0.5f);
        var shell = Shell(spark, dust);
        var missile = Missile(blast, dust);
        // Fired, burst and kicked up all through a flight: made now, so a shot in a frame allocates nothing.
        var engine = b.Engine;
        engine.Pool(shell, 48);
        engine.Pool(missile, 6);
        engine.Pool(missile.Prototype.GetComponentInChildren<MissileTrail>().Ring, 8);
        engine.Pool(dust, 16);
        engine.Pool(spark, 8);
        engine.Pool(blast, 4);
        var beaconLooks = new[] { Texture.Solid("BeaconOn", new Color(1f, 0.15f, 0.1f)), Texture.Solid("BeaconOff", new Color(0.3f, 0.05f, 0.05f)) };
        foreach (var at in Masts) Mast(b, at, beaconLooks);

        var jet = b.Create("PlayerJet", "Player");
        jet.Transform.Position = Start;
        FighterModel.Build(jet);
        jet.Add(new RigidBody { IsKinematic = true });
        jet.Add(new BoxCollider { Size = new Vector3(8f, 2f, 9f) });
        jet.Add(new FlightDamage { HP = 100, DeathEffect = blast });
        jet.Add<GameOverOnDead>();
        jet.Add<gameOver>();
        var weapons = jet.Add(new WeaponController
        {
            Weapons = new[]
            {
                new Weapon { Name = "CANNON", Projectile = shell, Interval = 0.09f, Muzzles = new[] { new Vector3(1.6f, -0.3f, 4f), new Vector3(-1.6f, -0.3f, 4f) } },
                new Weapon { Name = "MISSILES", Projectile = missile, Interval = 0.7f, Muzzles = new[] { new Vector3(2.6f, -0.6f, 1f), new Vector3(-2.6f, -0.6f, 1f) } },
            },
        });
        var look = HudLook.Standard();
        var controls = jet.Add(new PlayerControllerTwo { SimpleControl = true, ShowHowto = true, skin = ModeButtons(look) });
        var keys = jet.Add(new FlightKeys { controls = controls, weapons = weapons });
        var flight = jet.Add(new FlightModel { Speed = 32f, GroundHeight = 0f });
        keys.flight = flight;

        var chase = b.Create("ChaseCamera");
        chase.Transform.Position = Start + new Vector3(0, 5, -16);
        chase.Add(new ChaseCamera { Target = jet });
        var chaseCam = chase.Add(new Camera { FieldOfView = 62f, FarClip = 2000f });
        chase.Add(new Backdrop { image = BackdropPicture.Create(0.53f), distance = 600f });
        var cockpit = b.Create("CockpitCamera", parent: jet);
        cockpit.Transform.LocalPosition = new Vector3(0, 1.3f, 2.2f);
        var cockpitCam = cockpit.Add(new Camera { FieldOfView = 70f, FarClip = 2000f });
        cockpit.Add(new Backdrop { image = BackdropPicture.Create(0.5f), distance = 600f });
        var views = b.Create("Views").Add(new ViewController { Views = new[] { chaseCam, cockpitCam } });
        keys.views = views;

        var drone = new Template("Drone", TargetTag);
        drone.Prototype.Transform.LocalScale = new Vector3(2f);
        ModelParts.Draw(drone.Prototype, DroneModel.Mesh, ModelMaterials.Painted);
        drone.Prototype.Add(new BoxCollider { IsTrigger = true, Size = new Vector3(1f, 0.6f, 1.2f) });
        drone.Prototype.Add(new FlightDamage { HP = 100, DeathEffect = blast });
        drone.Prototype.Add(new ScoreOnDead { score = 10 });
        drone.Prototype.Add<TargetDrone>();
        var spawner = b.Create("DroneLauncher");
        spawner.Transform.Position = new Vector3(0, 60, 0);
        spawner.Add(new Spawner { Objectman = drone, radian = 240, enemyCount = DroneLimit, timeSpawnMax = LaunchEveryFrames });

        var manager = b.Create("GameManager").Add<GameManager>();
        var hud = b.Create("Hud").Add(new FlightHud
        {
            Score = () => manager.Score,
            Weapons = weapons,
            CursorLock = locked => MouseLock.MouseLocked = locked,
            ShowPauseButton = false,
            ShowScore = false,
        });
        // Nothing of the menus' banners over the sky and the touch zones.
        b.Create("Banners").Add(new BannerArrangement { arrangement = BannerArrangement.AllHidden });
        Status(b, look, () => manager.Score, weapons);
        var hints = jet.Add(new FlightZoneHints { controls = controls });
        // The mode buttons and the zones' hints are for a player on the zones: they wait for a touch or a click there.
        var touch = b.Create("TouchControls").Add(new TouchControls { drawn = new ITouchControl[] { controls, hints }, targetTags = new[] { TargetTag }, StartHidden = true });
        var legendCanvas = Ui.Canvas(b, "KeysLegendCanvas", 5);
        legendCanvas.Get<Canvas>().FocusNavigation = false;
        Ui.GrowsTo(legendCanvas, 1.5f);
        var legend = Ui.Text(b, legendCanvas, "KeysLegend", "", Ui.Bottom, new Vector2(0, 22), new Vector2(900, 24), 15, bold: true);
        // Grown, it takes two lines (the legend breaks its words then).
        Ui.WhenCrowded(legend, Ui.Bottom, new Vector2(0, 28), new Vector2(620, 42));
        legendCanvas.Add(new FlightKeysLegend { line = legend, touch = touch, controls = controls });
        PausePanel(b, hud, look);
        HelpPanel(b, hud, look, controls);
    }

    /// <summary>The mode buttons in the look of the game's own buttons.</summary>
    static GuiSkin ModeButtons(HudLook look)
    {
        var skin = new GuiSkin();
        skin.Button = new GuiStyle { Background = look.SmallButton, FontSize = 17, Bold = true, TextColor = Palette.Ink };
        return skin;
    }

    /// <summary>The score and the weapon in a status box at the top, as the levels show their own.</summary>
    static void Status(SceneBuilder b, HudLook look, Func<int> score, WeaponController weapons)
    {
        var canvas = Ui.Canvas(b, "StatusCanvas", 0);
        Ui.GrowsTo(canvas, 1.5f);
        canvas.Get<Canvas>().FocusNavigation = false;
        var back = Ui.Image(b, canvas, "StatusBack", Ui.Top, new Vector2(0, -44), new Vector2(240, 78), Palette.Shade.WithAlpha(0.6f), look.Panel).SceneObject;
        var scoreText = Ui.Text(b, back, "ScoreLabel", "SCORE 0", Ui.Top, new Vector2(0, -28), new Vector2(220, 36), 26, bold: true);
        var weaponText = Ui.Text(b, back, "WeaponLabel", "", Ui.Top, new Vector2(0, -60), new Vector2(220, 22), 14);
        canvas.Add(new FlightStatus { Score = score, weapons = weapons, score = scoreText, weapon = weaponText });
    }

    static void Mast(SceneBuilder b, Vector3 at, Texture[] looks)
    {
        const float height = 70f;
        var mast = b.Create("engel", "Obstacle");
        mast.Transform.Position = at;
        var mesh = new MeshBuilder()
            .Cylinder(1.4f, 0.5f, height, 8, MeshBuilder.Place(new Vector3(0, height / 2, 0)), new Color(0.75f, 0.3f, 0.22f))
            .Box(new Vector3(4f, 0.4f, 0.4f), MeshBuilder.Place(new Vector3(0, height * 0.7f, 0)), new Color(0.85f, 0.85f, 0.85f))
            .Box(new Vector3(0.4f, 0.4f, 4f), MeshBuilder.Place(new Vector3(0, height * 0.45f, 0)), new Color(0.85f, 0.85f, 0.85f))
            .ToMesh("Mast");
        ModelParts.Draw(mast, mesh, ModelMaterials.Painted);
        mast.Add(new BoxCollider { Center = new Vector3(0, height / 2, 0), Size = new Vector3(3f, height, 3f) });
        var beacon = ModelParts.Child(mast, "Beacon", new Vector3(0, height + 0.8f, 0));
        beacon.Transform.LocalScale = new Vector3(2.2f);
        beacon.Add(new MeshRenderer { Mesh = SharedMeshes.Ball, SharedMaterial = new Material("Beacon", Color.White) { Unlit = true, Emission = 0.6f }, CastsShadow = false });
        beacon.Add(new changetextureColor { m_MainTexture = looks });
    }

    static Template Shell(Template hit, Template dust)
    {
        var t = new Template("Shell");
        t.Prototype.Transform.LocalScale = new Vector3(0.25f, 0.25f, 2.4f);
        ModelParts.Draw(t.Prototype, SharedMeshes.Ball, ModelMaterials.Glow("Tracer", new Color(1f, 0.85f, 0.4f)), castsShadow: false);
        t.Prototype.Add(new KitProjectile { Speed = 240f, Damage = 34, Lifetime = 2f, HitEffect = hit, GroundEffect = dust, TargetTag = TargetTag });
        t.Prototype.Add(new SphereCollider { IsTrigger = true, Radius = 1.2f });
        t.Prototype.Add(new RigidBody { IsKinematic = true });
        return t;
    }

    static Template Missile(Template blast, Template dust)
    {
        var t = PlayerMissileModel.CreateTemplate();
        t.Prototype.Add(new KitProjectile { Speed = 90f, Damage = 100, Lifetime = 5f, Homing = true, TurnRate = 110f, HitEffect = blast, GroundEffect = dust, TargetTag = TargetTag });
        t.Prototype.Add(new SphereCollider { IsTrigger = true, Radius = 0.8f });
        t.Prototype.Add(new RigidBody { IsKinematic = true });
        return t;
    }

    // Where a shot meets the ground it kicks up a puff of dust that clears away by itself.
    static Template DustPuff()
    {
        var t = new Template("DustPuff");
        t.Prototype.Transform.LocalScale = new Vector3(3.5f, 2.2f, 3.5f);
        ModelParts.Draw(t.Prototype, SharedMeshes.Puff, ModelMaterials.Smoke("Dust", new Color(0.62f, 0.55f, 0.42f, 0.7f)), castsShadow: false);
        t.Prototype.Add(new dustScript { DestroyTime = 1.2f });
        return t;
    }

    // The pause button and panel are the levels' own kind; the HUD follows them so the controls and cursor rest.
    // The game-over panel sits on the same canvas, so its buttons take the keys and the pad as the pause panel's do.
    static void PausePanel(SceneBuilder b, FlightHud hud, HudLook look)
    {
        var canvas = Ui.Canvas(b, "PauseCanvas", 15);
        Ui.GrowsTo(canvas, 1.5f);
        // Space fires and the arrows steer: outside its panels this canvas leaves the keys to the aircraft.
        var c = canvas.Get<Canvas>();
        c.FocusNavigation = false;
        c.SpacePresses = false;
        var panel = Ui.Panel(b, canvas, "FlightPausePanel", "PAUSED", SettingsPanel.PausePanelSize, look.Panel);
        SettingsPanel.OpenButton(b, panel, SettingsPanel.Build(b), look.SmallButton);
        b.Create("Music").Add(new Effects.MusicPlayer { loop = MusicClips.Fight });
        var pause = b.Create("Pause").Add(new pauseddd { pau = panel });
        var pauseKeys = GameActions.Of(b.Engine).Keys(GameActions.Pause);
        string[] pausePad = { PadButtons.Start };
        var button = Ui.Button(b, canvas, "FlightPauseButton", null, Ui.TopRight, new Vector2(-48, -40), new Vector2(56, 56), Palette.Steel.WithAlpha(0.75f), look.PauseButton);
        button.HotKeys = pauseKeys;
        button.HotButtons = pausePad;
        button.Bind(pause, nameof(pauseddd.PauseBtnPressed)).Bind(() => hud.SetMode(FlightHud.Paused));
        var resume = Ui.Button(b, panel, "FlightResumeButton", "RESUME", Ui.Centre, new Vector2(0, 8), new Vector2(220, 50), Palette.Go, look.WideButton);
        resume.HotKeys = pauseKeys;
        resume.HotButtons = pausePad;
        // The pause brings up banners after its interstitial; back in the air they go again.
        resume.Bind(pause, nameof(pauseddd.ResumeBtnPressed)).Bind(() => { hud.SetMode(FlightHud.Play); AdsManager.Instance?.ApplyAllHidden(); });
        SmallButton(b, panel, look, "FlightRestartButton", "RESTART", -78).Bind(pause, nameof(pauseddd.ReloadBtnPressed));
        SmallButton(b, panel, look, "FlightHomeButton", "MENU", 78).Bind(pause, nameof(pauseddd.HomeBtnPressed));
        b.Create("FocusWatch").Add(new PauseOnFocusLoss { pauseButton = button });

        var over = Ui.Panel(b, canvas, "FlightGameOverPanel", "GAME OVER", new Vector2(352, 250), look.Panel);
        var score = Ui.Text(b, over, "Score", "SCORE 0", Ui.Centre, new Vector2(0, 14), new Vector2(300, 36), 26, bold: true);
        SmallButton(b, over, look, "FlightAgainButton", "FLY AGAIN", -78).Bind(hud, nameof(FlightHud.Restart));
        var menu = SmallButton(b, over, look, "FlightMenuButton", "MENU", 78);
        menu.HotKeys = new[] { Key.Escape };
        menu.HotButtons = new[] { PadButtons.B };
        menu.Bind(hud, nameof(FlightHud.MainMenu));
        hud.GameOverPanel = over;
        hud.GameOverScore = score;
        hud.ShownInPlay = new[] { button.SceneObject };
    }

    static UiButton SmallButton(SceneBuilder b, SceneObject panel, HudLook look, string name, string label, float x) =>
        Ui.Button(b, panel, name, label, Ui.Bottom, new Vector2(x, 44), new Vector2(140, 48), null, look.SmallButton);

    const string HowToFly =
        "MOUSE OR TOUCH  drag on the left half to steer;\n" +
        "its bottom strip is the throttle. Hold the right half to fire.\n" +
        "KEYS  WASD or arrows steer, Shift/Ctrl throttle,\n" +
        "Space fire, Tab weapon, C view.";

    // In the middle, as every panel of the game stands (a small window moves it right of the mode buttons).
    static void HelpPanel(SceneBuilder b, FlightHud hud, HudLook look, PlayerControllerTwo controls)
    {
        var canvas = Ui.Canvas(b, "HelpCanvas", 20);
        // With less room it comes down under the status box.
        Ui.GrowsTo(canvas, 1.5f);
        var panel = Ui.Panel(b, canvas, "HelpPanel", "HOW TO FLY", new Vector2(500, 330), look.Panel);
        Ui.WhenCrowded(panel, Ui.Centre, new Vector2(0, -42));
        Ui.Text(b, panel, "Controls", HowToFly, Ui.Top, new Vector2(0, -128), new Vector2(470, 100), 16);
        var masts = Ui.Text(b, panel, "Masts", "Stay clear of the radio masts:\ntouching one restarts the flight.", Ui.Top, new Vector2(0, -210), new Vector2(470, 44), 16);
        masts.Color = Palette.Amber;
        // The panel's only button: Enter, Space or the pad's A press it.
        var ok = Ui.Button(b, panel, "HelpOkButton", "OK", Ui.Bottom, new Vector2(0, 44), new Vector2(180, 52), Palette.Go, look.WideButton);
        var destruct = panel.Add<Destruct>();
        var help = panel.Add(new FlightHelp { hud = hud, buttons = controls });
        ok.Bind(help, nameof(FlightHelp.Fly)).Bind(destruct, nameof(Destruct.DestroyCurrentPanel));
        panel.SetActive(true);
    }
}
