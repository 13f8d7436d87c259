using Skyguard.Desktop;
using Skyguard.Engine;

namespace Skyguard.App;

/// <summary>One run of the game: preferences, engine, start scene, the frame loop, then the report.</summary>
public static class GameRunner
{
    /// <summary>Game seconds a headless autoplay run goes on once the outcome is decided.</summary>
    public const double OutcomeLingerSeconds = 3;
    /// <summary>Real seconds after which it ends anyway, should the game freeze its clock on the outcome screen.</summary>
    public const double OutcomeLingerRealLimit = 10;

    public static int Run(RunOptions options, TextWriter stdout, TextWriter stderr, GameHooks hooks = null, StopSignals signals = null)
    {
        StartupTrace.Mark("run");
        bool ownSignals = signals == null;
        signals ??= StopSignals.Listen();
        try { return RunListening(options, stdout, stderr, hooks ?? GameHooks.FromGameSetup, signals); }
        finally
        {
            // Only after the report: a signal as the run ends must still find it listened to.
            if (ownSignals) signals.Dispose();
        }
    }

    static int RunListening(RunOptions options, TextWriter stdout, TextWriter stderr, GameHooks hooks, StopSignals signals)
    {
        RunRecording recording;
        try { recording = RunRecording.Begin(ref options, stderr); }
        catch (ReplayFileException e) { stderr.WriteLine($"skyguard: {ShownText.ControlsEscaped(e.Message)}"); return CommandLine.BadUsage; }
        catch (UsageException e) { CommandLine.PrintUsageError(stderr, e.Message); return CommandLine.BadUsage; }
        using (recording) return RunRecorded(options, stdout, stderr, hooks, signals, recording);
    }

    static int RunRecorded(RunOptions options, TextWriter stdout, TextWriter stderr, GameHooks hooks, StopSignals signals, RunRecording recording)
    {
        int seed = options.Seed ?? (options.Headless ? RunOptions.HeadlessSeed : Environment.TickCount);

        // Opening a window takes the driver a good while, and it must happen on this thread: the command line is
        // checked and the engine built on another meanwhile (a headless run has nothing to wait for). A window
        // opened for a run that then cannot start is closed unseen.
        var starting = options.Headless ? Task.FromResult(Start(options, hooks, seed, stderr)) : Task.Run(() => Start(options, hooks, seed, stderr));
        var backends = new BackendFactory();
        backends.Prepare(options);
        Startup startup;
        try { startup = starting.GetAwaiter().GetResult(); }
        catch
        {
            backends.Abandon();
            throw;
        }
        if (startup.ExitCode is int failed)
        {
            backends.Abandon();
            return failed;
        }
        startup.Engine.MakeCurrent();
        // The picture store's folder belongs to the thread of the run that set it; this run goes on here.
        PictureStore.Directory = CacheDirectory(options);
        var profile = startup.Profile;

        var engine = startup.Engine;
        int startScene = startup.StartScene;
        var prefsFile = startup.PrefsFile;
        var prefsLoad = startup.PrefsLoad;
        var prepared = startup.Prepared;
        IBackend backend = null;
        string end = "error";
        int exitCode = 0;
        var figures = new RunFigures();
        try
        {
            if (options.Level is int level) hooks.SetLevel(engine, level);
            string startName = engine.Scenes.BuildList[startScene].Name;
            // The stored window size and display settings are wanted before the window shows.
            TakePreferences(ref prefsLoad, engine);
            KeepSettings(options, engine.Prefs);
            HoldDisplay(options, engine.Settings);
            backend = backends.Create(options, engine);
            backend = recording.Wrap(backend, engine, startName, seed);
            WaitFor(prepared, engine.Log);
            engine.Scenes.LoadNow(startName);
            StartupTrace.Mark("scene loaded");
            if (options.Autoplay != null) hooks.AttachAutoplay(engine, options.Autoplay);
            end = Loop(options, engine, backend, hooks, signals, figures);
            if (options.ScreenshotPath != null && !SaveScreenshot(backend, options.ScreenshotPath, engine.Log)) exitCode = 1;
        }
        catch (WindowUnavailableException e)
        {
            engine.Log.Error(startup.LogFile != null ? $"{e.Message} The log is {ShownText.Quote(startup.LogFile.Path)}." : e.Message);
            exitCode = 1;
        }
        catch (Exception e)
        {
            engine.Log.Error($"Unexpected error: {e}");
            exitCode = 1;
        }
        finally
        {
            if (backend == null) backends.Abandon();
            TakePreferences(ref prefsLoad, engine);
            engine.Prefs.FlushIfDirty();
            prefsFile?.Dispose();
            DisposeQuietly(backend, engine.Log);
        }

        end = recording.Finish(end, ref exitCode);
        if (options.ReportPath != null && !TryWriteReport(options.ReportPath, engine, hooks, end, seed, stdout, backend, figures, recording)) exitCode = 1;
        profile?.Keep();
        engine.Log.KeepIn(null);
        startup.LogFile?.Dispose();
        return exitCode;
    }

    /// <summary>What a run starts from: the engine with its scenes, the checked start scene, the preferences on their way; or the exit code of a run that cannot start.</summary>
    sealed record Startup(Engine.Engine Engine, int StartScene, PreferenceFile PrefsFile, Task<(PreferenceStore, Log)> PrefsLoad, Task Prepared,
        StartupProfile Profile, int? ExitCode = null)
    {
        public LogFile LogFile { get; init; }
    }

    /// <summary>Builds the engine and checks everything the command line names, before the first frame and before a window shows.</summary>
    static Startup Start(RunOptions options, GameHooks hooks, int seed, TextWriter stderr)
    {
        try
        {
            var engine = new Engine.Engine(seed);
            string cache = CacheDirectory(options);
            // Nothing is kept until every check has passed.
            PictureStore.Directory = null;
            engine.Log.Echo = options.Verbose ? stderr : new ErrorOnlyWriter(stderr);
            engine.Log.Info($"Starting with seed {seed}, caches in {ShownText.Quote(cache ?? "(none)")}.");
            hooks.RegisterScenes(engine.Scenes);
            int startScene = SceneChoice.Resolve(options.Scene, engine.Scenes.BuildList);
            CheckAutoplay(options.Autoplay, hooks.AutoplayModes);
            OutputFile.Check("--report", options.ReportPath);
            OutputFile.Check("--screenshot", options.ScreenshotPath);
            OutputFile.Check("--record", options.RecordPath);
            engine.Ads.Settings = AdSettingsChoice.Resolve(options.Ads, options.DataDir ?? PreferenceDirectory.ForThisProcess(), engine.Log);
            var prefsFile = ClaimPreferences(options.DataDir, engine.Log);
            StartupTrace.Mark("claimed");
            var logFile = KeepLog(options.DataDir, engine.Log);
            // Nothing is written before here, where every check has passed, the claim on the data directory included.
            CacheFile.RemoveLeftovers(cache);
            PictureStore.RemoveLeftovers(cache);
            // Pictures the game paints are kept between runs.
            PictureStore.Directory = cache;
            var profile = StartupProfile.Begin(cache, options.Headless ? "startup-headless.jit" : "startup-window.jit");
            StartupTrace.Mark("engine built");
            if (options.Headless)
            {
                engine.Prefs = new PreferenceStore(prefsFile, engine.Log);
                return new Startup(engine, startScene, prefsFile, null, null, profile) { LogFile = logFile };
            }
            // Reading the stored preferences, and making the start scene's pictures and sounds, go on while the
            // window opens (the preferences into a log of their own, merged after).
            var prefsLog = new Log();
            var prefsLoad = Task.Run(() => (new PreferenceStore(prefsFile, prefsLog), prefsLog));
            string startName = engine.Scenes.BuildList[startScene].Name;
            var prepared = hooks.PrepareAssets == null ? null : Task.Run(() => hooks.PrepareAssets(engine, startName));
            return new Startup(engine, startScene, prefsFile, prefsLoad, prepared, profile) { LogFile = logFile };
        }
        catch (UsageException e)
        {
            CommandLine.PrintUsageError(stderr, e.Message);
            return new Startup(null, 0, null, null, null, null, CommandLine.BadUsage);
        }
        catch (PreferenceDirectoryException e) when (e.InUse)
        {
            // A second copy would overwrite the first one's progress with its own: it does not run at all.
            stderr.WriteLine($"skyguard: {e.Message}; only one copy at a time can use it (give the other one its own --data-dir).");
            return new Startup(null, 0, null, null, null, null, CommandLine.UnexpectedError);
        }
    }

    /// <summary>The preference file for this run, its directory held against other copies; null keeps them in memory.</summary>
    static PreferenceFile ClaimPreferences(string dataDir, Log log)
    {
        if (dataDir != null)
        {
            try { return PreferenceFile.Claim(dataDir); }
            catch (PreferenceDirectoryException e) when (!e.InUse) { throw new UsageException($"--data-dir {e.Message}."); }
        }
        string directory = PreferenceDirectory.ForThisProcess();
        if (directory == null)
        {
            log.Error("There is no home directory to keep preferences in (use --data-dir); they are kept in memory for this run.");
            return null;
        }
        try { return PreferenceFile.Claim(directory); }
        catch (PreferenceDirectoryException e) when (!e.InUse)
        {
            log.Error($"Preferences cannot be saved: {e.Message}; they are kept in memory for this run.");
            return null;
        }
    }

    /// <summary>The log file beside stderr; a run that cannot keep one says so and goes on.</summary>
    static LogFile KeepLog(string dataDir, Log log)
    {
        var file = LogFile.Open(LogFile.DirectoryFor(dataDir), out var problem);
        if (file == null) log.Info($"There is no log file this run: {problem}.");
        else log.KeepIn(file);
        return file;
    }

    static void CheckAutoplay(string mode, IReadOnlyCollection<string> modes)
    {
        if (mode == null || modes == null || modes.Contains(mode)) return;
        throw new UsageException($"--autoplay has no mode {ShownText.Quote(mode)}; the modes are {string.Join(", ", modes)}.");
    }

    /// <summary>The preferences read while the window opened, with what reading them logged.</summary>
    static void TakePreferences(ref Task<(PreferenceStore, Log)> load, Engine.Engine engine)
    {
        if (load == null) return;
        var reading = load;
        load = null;
        var (store, log) = reading.Result;
        foreach (var line in log.Lines)
        {
            if (line.Level == LogLevel.Error) engine.Log.Error(line.Text);
            else engine.Log.Info(line.Text);
        }
        store.Log = engine.Log;
        engine.Prefs = store;
    }

    /// <summary>Settings chosen on the command line are kept, as if chosen in the game.</summary>
    static void KeepSettings(RunOptions options, PreferenceStore prefs)
    {
        if (options.TouchControls is int touch) prefs.SetInt(Skyguard.Game.State.Keys.ControlsTouch, touch);
        if (options.AimAssist is int assist) prefs.SetInt(Skyguard.Game.State.Keys.AssistAim, assist);
    }

    /// <summary>The window the command line asks for holds for this run only; the stored one is kept for the next.</summary>
    static void HoldDisplay(RunOptions options, PlayerSettings settings)
    {
        if (options.Fullscreen) settings.RunFullscreen = true;
        if (options.Width is int width) settings.RunWidth = width;
        if (options.Height is int height) settings.RunHeight = height;
    }

    /// <summary>Where what every start makes is kept for the next run; with --data-dir everything the run keeps stays there, caches too.</summary>
    internal static string CacheDirectory(RunOptions options) =>
        options.DataDir != null ? Path.Combine(Path.GetFullPath(options.DataDir), "cache") : DesktopOptions.DefaultCacheDirectory();

    /// <summary>Waits for the assets made ahead; should making them have failed, the scene makes them itself.</summary>
    static void WaitFor(Task prepared, Log log)
    {
        if (prepared == null) return;
        try { prepared.Wait(); }
        catch (AggregateException e) { log.Info($"Making the start scene's assets ahead failed ({e.InnerException?.Message}); the scene makes them."); }
    }

    /// <summary>Runs frames until something ends the run; returns what did.</summary>
    static string Loop(RunOptions options, Engine.Engine engine, IBackend backend, GameHooks hooks, StopSignals signals, RunFigures figures)
    {
        // Given a frame count, the run goes on to it: what happens after the outcome is worth watching too.
        bool endsAfterOutcome = options.Headless && options.Autoplay != null && options.Frames == null;
        long frameLimit = options.Frames ?? long.MaxValue;
        double decidedAt = -1, decidedAtReal = -1;
        var time = engine.Time;

        while (true)
        {
            if (time.FrameCount >= frameLimit) return "frames";
            if (signals.Requested) return "signal";
            if (engine.Services.QuitRequested) return "quit";
            if (backend.CloseRequested) return "window-closed";
            if (endsAfterOutcome)
            {
                if (decidedAt < 0)
                {
                    if (hooks.OutcomeDecided(engine)) { decidedAt = time.Now; decidedAtReal = time.RealNow; }
                }
                else if (time.Now - decidedAt >= OutcomeLingerSeconds - 1e-9 || time.RealNow - decidedAtReal >= OutcomeLingerRealLimit)
                    return "outcome";
            }

            float frameSeconds = backend.NextFrameTime();
            backend.ReadInput(engine);
            engine.Frame(frameSeconds);
            if (time.FrameCount == 1) StartupTrace.Mark("first engine frame");
            backend.Draw(engine);
            figures.FirstFrameDrawn(engine.Log);
        }
    }

    static bool SaveScreenshot(IBackend backend, string path, Log log)
    {
        // The backend says itself why a screenshot failed.
        if (backend.Capability<IScreenshots>() is IScreenshots screenshots) return screenshots.SaveScreenshot(Path.GetFullPath(path));
        log.Error($"Could not save the screenshot to {ShownText.Quote(path)}: there is no window.");
        return false;
    }

    static bool TryWriteReport(string path, Engine.Engine engine, GameHooks hooks, string end, int seed, TextWriter stdout, IBackend backend, RunFigures figures, RunRecording recording)
    {
        try
        {
            var fields = RunReport.Collect(engine, hooks, end, seed);
            figures.AddTo(fields, backend);
            fields["settings"] = SettingsReport.Fields(engine, backend);
            recording.AddTo(fields);
            RunReport.Write(path, RunReport.ToJsonLine(fields), stdout);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            engine.Log.Error($"Could not write the report to {ShownText.Quote(path)}: {e.Message}");
            return false;
        }
    }

    static void DisposeQuietly(IBackend backend, Log log)
    {
        try { backend?.Dispose(); }
        catch (Exception e) { log.Error($"Closing the {backend.GetType().Name} failed: {e.Message}"); }
    }
}
