using Skyguard.Engine;
using Skyguard.Game.Ads;
using Skyguard.Game.Art;
using Skyguard.Game.Autoplay;
using Skyguard.Game.Combat;
using Skyguard.Game.Pacing;
using Skyguard.Game.State;

namespace Skyguard.Game;

/// <summary>What the command line can ask of the game before and after a run.</summary>
public static class GameSetup
{
    /// <summary>Registers every scene of the game in build order.</summary>
    public static void RegisterScenes(SceneLoader scenes)
    {
        GameActions.Of(scenes.Engine);
        Scenes.GameScenes.Register(scenes);
    }

    /// <summary>The game's icon at a size in pixels, the picture the window shows.</summary>
    public static Texture Icon(int size) => MenuTextures.Icon(size);

    /// <summary>
    /// Makes the window's icon (the game's emblem; the window takes it up when it is there) and the pictures and
    /// sounds a start scene generates, so a start-up can have them made on another thread while the window
    /// opens; the scene then finds them made. Safe on any thread as long as no scene is loading.
    /// </summary>
    public static void PrepareAssets(Engine.Engine engine, string startScene)
    {
        engine.Services.WindowIcon = MenuTextures.Icon();
        if (startScene != Scenes.Menus.SplashScene.Name) return;
        MenuTextures.Dusk();
        MenuTextures.Emblem();
        MenuTextures.Ring();
        _ = MenuSounds.Click; _ = MenuSounds.Complete; _ = MenuSounds.Failed;
        _ = MenuSounds.Hit; _ = MenuSounds.Knock; _ = MenuSounds.Explosion;
    }

    /// <summary>The level number of an engine's run, as if chosen in the main menu.</summary>
    public static void SetLevel(Engine.Engine engine, int level) => RunState.Of(engine).LevelNumber = level;
    public static int ChosenLevel(Engine.Engine engine) => RunState.Of(engine).LevelNumber;

    /// <summary>The autoplayer's modes, as the command line offers them.</summary>
    public static IReadOnlyList<string> AutoplayModes { get; } = ["fight", "idle", "human", "revive", "skip"];

    /// <summary>
    /// Attaches the autoplayer: "fight" aims and fires, "idle" only starts the mission, "revive" holds fire
    /// until the revive offer and takes it, "skip" loses the level and skips it for a video.
    /// Every mode but idle takes the revive offer; every mode watches the ads out. A <see cref="FightLog"/> watches
    /// each fight for the report.
    /// Started in a menu (the splash, by default) it plays the whole game: the menus too, and on from each
    /// result panel to the next level or a restart.
    /// </summary>
    public static void AttachAutoplay(Engine.Engine engine, string mode)
    {
        bool wholeGame = engine.FindComponent<PlayerController>() == null;
        var o = engine.CreateObject("Autoplayer");
        o.Add(new Autoplayer { Mode = mode is "idle" or "human" ? mode : "fight", ContinueAfterResult = wholeGame });
        o.Add(new AdAutoplayer { Mode = mode is "idle" or "revive" or "skip" ? mode : "fight" });
        if (wholeGame) o.Add<MenuAutoplayer>();
        VehicleAutoplay.Attach(o);
        o.Add<FightLog>();
        WatchOutcome(engine);
    }

    /// <summary>Starts watching for the level's outcome (the report reads it).</summary>
    public static LevelOutcome WatchOutcome(Engine.Engine engine) =>
        LevelOutcome.Of(engine) ?? engine.CreateObject("LevelOutcome").Add<LevelOutcome>();

    /// <summary>True once the run's outcome is decided.</summary>
    public static bool OutcomeDecided(Engine.Engine engine) => (LevelOutcome.Of(engine)?.Outcome ?? LevelOutcome.Running) != LevelOutcome.Running;

    /// <summary>Adds the game's own fields to the report line.</summary>
    public static void FillReport(Engine.Engine engine, IDictionary<string, object> report)
    {
        report["ads"] = AdReport.Fields(engine);
        report["progress"] = engine.Prefs.GetInt(Keys.Levels0);
        if (MenuAutoplayer.Of(engine) is MenuAutoplayer menus) report["levelsPlayed"] = menus.LevelsPlayed.ToList();
        report["panels"] = LevelOutcome.Of(engine)?.Panels.ToList() ?? LevelOutcome.PanelsUp(engine);
        VehicleAutoplay.FillReport(engine, report);
        var pc = engine.FindComponent<PlayerController>();
        if (pc == null) return;
        report["waveSize"] = pc.enemiesenables;
        report["released"] = engine.FindComponent<WaveArrivals>()?.Released ?? 0;
        report["kills"] = RunState.Of(engine).Kills;
        var health = engine.FindComponent<Health>();
        if (health?.health != null) report["health"] = Math.Round(health.health.FillAmount, 3);
        var timer = engine.FindComponent<TimeScript>();
        if (timer != null) report["secondsLeft"] = Math.Round(timer.TimeLeft, 2);
        if (engine.FindComponent<FightLog>() is FightLog fight) report["fight"] = fight.Fields();
        // Without a watcher (no autoplay), the level's own state at the end tells how it went.
        report["outcome"] = LevelOutcome.Of(engine)?.Outcome ?? LevelOutcome.Decide(engine);
    }
}
