/*
 * Plugs into GameRunner through Hooks: the scene "Range" is made by Build, which adds a
 * FrameCounter pointing back at this object. Each frame the counter compares its count with the
 * fields a test set before the run, and acts on a match. Other fields take down what the runner
 * did, for the test to read afterwards.
 */
using Skyguard.App;
using Skyguard.Engine;

namespace Skyguard.Tests.App;

/// <summary>A stand-in game for in-process runs: two scenes and a script that counts frames and does what it is told.</summary>
public sealed class TinyGame
{
    public int? QuitAtFrame;
    public int? StopAtFrame;
    public int? ErrorAtFrame;
    public double? DecideAtSecond;
    public bool AuthorThrows;
    /// <summary>Something to do in the given frame.</summary>
    public (int frame, Action action)? AtFrame;
    public StopSignals Signals = new();

    public int Level = -1;
    /// <summary>
    /// Starts at a different value from Level, so -2 means the scene was never built and -1 that it
    /// was built before a level was set.
    /// </summary>
    public int LevelWhenSceneStarted = -2;
    public string AutoplayMode;
    public long AutoplayAttachedAtFrame = -1;
    public System.Numerics.Vector2 ScreenSeen;

    public GameHooks Hooks => new()
    {
        RegisterScenes = scenes =>
        {
            scenes.Add("Range", Build);
            scenes.Add("Hangar", _ => { });
        },
        SetLevel = (_, level) => Level = level,
        AutoplayModes = ["fight", "idle"],
        ChosenLevel = _ => Level,
        AttachAutoplay = (engine, mode) => { AutoplayMode = mode; AutoplayAttachedAtFrame = engine.Time.FrameCount; },
        OutcomeDecided = engine => DecideAtSecond is double t && engine.Time.Now >= t - 1e-9,
        FillReport = (engine, report) => { report["kills"] = 3; report["outcome"] = "won"; report["pilot"] = engine.Prefs.GetString("pilot"); },
    };

    void Build(SceneBuilder b)
    {
        if (AuthorThrows) throw new InvalidOperationException("the range is missing");
        LevelWhenSceneStarted = Level;
        ScreenSeen = b.Engine.ScreenSize;
        b.Create("Counter").Add(new FrameCounter { Game = this });
    }

    public sealed class FrameCounter : Script
    {
        public TinyGame Game;
        int frames;

        protected override void OnFrame()
        {
            // Counting starts at 1 in the first frame, and anew whenever the scene is built. A
            // trigger left null equals no count, so it never fires.
            frames++;
            Prefs.SetInt("frames seen", frames);
            // The quotes and the tab make the name a test of escaping, as it passes through the
            // preferences into the report.
            if (frames == 1) Prefs.SetString("pilot", "Ada \"Ace\"\tLovelace");
            if (frames == Game.ErrorAtFrame) Log.Error("the gun jammed");
            if (frames == Game.QuitAtFrame) Engine.Services.Quit();
            if (frames == Game.StopAtFrame) Game.Signals.Request();
            if (Game.AtFrame is var (at, action) && frames == at) action();
        }
    }
}
