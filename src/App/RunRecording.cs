using System.Globalization;
using System.Text;
using Skyguard.Engine;
using Skyguard.Engine.Replay;

namespace Skyguard.App;

/// <summary>
/// A run's recording: into --record's file as it goes, else into memory, kept in the state directory as a crash
/// recording once the run logs an error; or, for --replay, the recording played back and held against its figures.
/// </summary>
internal sealed class RunRecording : IDisposable
{
    public const int CrashFilesKept = 5;
    public const string CrashPrefix = "crash-", Extension = ".rec";

    readonly RunOptions options;
    readonly TextWriter stderr;
    readonly Recording replay;
    readonly string replayDirectory;
    ReplayBackend replayer;
    Recorder recorder;
    RecordingBackend recording;
    FileStream file;
    Engine.Engine engine;
    bool errorSaid;

    RunRecording(RunOptions options, TextWriter stderr, Recording replay, string replayDirectory)
    {
        this.options = options;
        this.stderr = stderr;
        this.replay = replay;
        this.replayDirectory = replayDirectory;
    }

    /// <summary>
    /// What records this run, or replays it; for a replay the options become the recorded run's. A file that is not
    /// a whole recording's start throws <see cref="ReplayFileException"/>, an unusable data directory <see cref="UsageException"/>.
    /// </summary>
    public static RunRecording Begin(ref RunOptions options, TextWriter stderr)
    {
        if (options.ReplayPath == null) return new RunRecording(options, stderr, null, null);
        Recording rec;
        try { rec = Recording.Load(Path.GetFullPath(options.ReplayPath)); }
        catch (RecordingFormatException e) { throw new ReplayFileException($"--replay {ShownText.Quote(options.ReplayPath)} {e.Message}."); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            throw new ReplayFileException($"--replay {ShownText.Quote(options.ReplayPath)} is not a usable path.");
        }
        var h = rec.Header;
        // Files the run would write are checked before the recorded preferences go anywhere: a refused run writes nothing.
        OutputFile.Check("--report", options.ReportPath);
        OutputFile.Check("--screenshot", options.ScreenshotPath);
        OutputFile.Check("--record", options.RecordPath);
        string fresh = null;
        string dir = options.DataDir;
        if (dir == null) dir = fresh = Directory.CreateTempSubdirectory("skyguard-replay-").FullName;
        PutStoredFiles(dir, h, given: fresh == null);
        options = options with
        {
            Scene = h.Scene,
            Level = h.Level,
            Seed = h.Seed,
            Autoplay = h.Autoplay,
            Ads = h.Ads,
            // The recording's own end decides, not the outcome rule of a headless autoplay.
            Frames = rec.FrameCount,
            FrameSeconds = null,
            DataDir = dir,
            Width = options.Width ?? (options.Headless ? null : (int)h.Screen.X),
            Height = options.Height ?? (options.Headless ? null : (int)h.Screen.Y),
        };
        return new RunRecording(options, stderr, rec, fresh);
    }

    /// <summary>The replay starts from the recorded preferences and ad settings; a given directory must not hold its own.</summary>
    static void PutStoredFiles(string dir, RecordingHeader h, bool given)
    {
        string prefs = Path.Combine(dir, PreferenceFile.FileName), ads = Path.Combine(dir, Engine.Ads.AdSettings.FileName);
        try
        {
            Directory.CreateDirectory(dir);
            if (given && (FileKind.Of(prefs, out _, out _) != FileKind.Kind.Missing || FileKind.Of(ads, out _, out _) != FileKind.Kind.Missing))
                throw new UsageException($"--data-dir {ShownText.Quote(dir)} holds preferences or ad settings of its own; a replay starts from the recorded ones in a directory without them.");
            if (h.Prefs.Length > 0) AtomicFile.Write(prefs, Encoding.UTF8.GetBytes(h.Prefs));
            if (h.AdsFile != null) AtomicFile.Write(ads, Encoding.UTF8.GetBytes(h.AdsFile));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new UsageException($"--data-dir {ShownText.Quote(dir)} cannot take the recorded preferences ({e.Message}).");
        }
    }

    public RunOptions Options => options;

    /// <summary>Puts the recorder (and for a replay the replayer) between the backend and the engine, before the start scene loads.</summary>
    public IBackend Wrap(IBackend backend, Engine.Engine engine, string startScene, int seed)
    {
        this.engine = engine;
        if (replay != null)
        {
            engine.ScreenSize = replay.Header.Screen;
            // A replay opens no browser.
            engine.Services.Launcher = null;
            backend = replayer = new ReplayBackend(replay, options.Headless ? null : backend, options.ReplaySpeed ?? 1) { ErrorsBefore = engine.Log.ErrorCount };
            // A replay is its own recording; it keeps none in memory.
            if (options.RecordPath == null) return backend;
        }
        recorder = new Recorder(HeaderFor(engine, startScene, seed));
        if (options.RecordPath != null)
        {
            file = RecordingFile.Create(Path.GetFullPath(options.RecordPath));
            recorder.StreamTo(file);
        }
        recording = new RecordingBackend(backend, recorder) { FrameWritten = AfterFrame, ErrorsBefore = engine.Log.ErrorCount };
        AppDomain.CurrentDomain.UnhandledException += OnCrash;
        return recording;
    }

    RecordingHeader HeaderFor(Engine.Engine engine, string startScene, int seed)
    {
        var snapshot = new PreferenceSnapshot();
        foreach (var (k, v) in engine.Prefs.Ints) snapshot.Ints[k] = v;
        foreach (var (k, v) in engine.Prefs.Strings) snapshot.Strings[k] = v;
        string adsFile = null;
        if ((options.DataDir ?? PreferenceDirectory.ForThisProcess()) is string dir)
        {
            var read = SafeFile.Read(Path.Combine(dir, Engine.Ads.AdSettings.FileName), Engine.Ads.AdSettings.MaxFileBytes);
            if (read.Ok) adsFile = Encoding.UTF8.GetString(read.Bytes);
        }
        return new RecordingHeader
        {
            GameVersion = HelpText.Version,
            Started = DateTime.UtcNow.ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", CultureInfo.InvariantCulture),
            Scene = startScene,
            Level = options.Level,
            Seed = seed,
            Autoplay = options.Autoplay,
            Ads = options.Ads,
            AdsFile = adsFile,
            Prefs = Encoding.UTF8.GetString(PreferenceFileFormat.Serialize(snapshot)),
            // A replay recorded again was still played where it was recorded.
            Headless = replay?.Header.Headless ?? options.Headless,
            Screen = engine.ScreenSize,
        };
    }

    void AfterFrame(Engine.Engine engine)
    {
        if (engine.Log.ErrorCount > 0 && !errorSaid) KeepCrash();
    }

    void OnCrash(object sender, UnhandledExceptionEventArgs e)
    {
        try { KeepCrash(); }
        catch (Exception) { }
    }

    /// <summary>Moves the recording from memory into the state directory (once), and says where it is.</summary>
    void KeepCrash()
    {
        if (errorSaid || recorder == null) return;
        errorSaid = true;
        if (file != null)
        {
            stderr.WriteLine($"skyguard: the run logged an error; its recording is {ShownText.Quote(file.Name)} (play it again with --replay).");
            return;
        }
        if (recorder.Overflowed)
        {
            stderr.WriteLine($"skyguard: the run logged an error; it ran too long ({recorder.Frames} frames) to keep its recording in memory (--record keeps any length).");
            return;
        }
        string dir = options.CrashDirectory ?? StateDirectory.ForThisProcess();
        try
        {
            if (dir == null) throw new IOException("there is no home directory for it");
            Directory.CreateDirectory(dir);
            string path = Path.Combine(dir, CrashName(dir));
            file = RecordingFile.Create(path);
            recorder.StreamTo(file);
            Prune(dir);
            stderr.WriteLine($"skyguard: the run logged an error; its recording is kept in {ShownText.Quote(path)} (play it again with --replay).");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            stderr.WriteLine($"skyguard: the run logged an error; its recording could not be kept ({e.Message}).");
        }
    }

    static string CrashName(string dir)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string name = CrashPrefix + stamp + Extension;
        for (int n = 2; File.Exists(Path.Combine(dir, name)); n++) name = $"{CrashPrefix}{stamp}-{n}{Extension}";
        return name;
    }

    /// <summary>Only the newest few crash recordings stay; their names sort by time.</summary>
    internal static void Prune(string dir)
    {
        var names = Directory.GetFiles(dir, CrashPrefix + "*" + Extension).Select(Path.GetFileName).ToList();
        names.Sort(StringComparer.Ordinal);
        for (int i = 0; i < names.Count - CrashFilesKept; i++)
        {
            try { File.Delete(Path.Combine(dir, names[i])); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }

    /// <summary>
    /// Closes the recording with how the run ended, keeps it if the run logged an error, and for a replay says how it
    /// went; returns the end the report gives (a whole replay ends as its recording did).
    /// </summary>
    public string Finish(string end, ref int exitCode)
    {
        // A replay recorded again ends as the run it replays did.
        end = ReplayEnd(end, ref exitCode);
        if (recorder != null)
        {
            recording.WritePending(engine);
            if (engine.Log.ErrorCount > 0) KeepCrash();
            recorder.End(end);
            file?.Dispose();
            file = null;
        }
        return end;
    }

    string ReplayEnd(string end, ref int exitCode)
    {
        if (replayer == null) return end;
        int played = replayer.FramesPlayed, total = replay.FrameCount;
        if (replayer.PartedAt > 0)
        {
            // A recording made by another build is the likeliest reason, and worth saying.
            string build = replay.Header.GameVersion == HelpText.Version ? "" : $" (recorded by version {replay.Header.GameVersion}, this is {HelpText.Version})";
            stderr.WriteLine($"skyguard: the replay went another way than its recording at frame {replayer.PartedAt}: {replayer.Difference}{build}.");
            exitCode = exitCode == 0 ? CommandLine.UnexpectedError : exitCode;
        }
        if (replayer.Stopped && !replayer.Finished) { stderr.WriteLine($"skyguard: replay stopped at frame {played} of {total}."); return "stopped"; }
        if (!replayer.Finished) return end;
        if (replay.CutShort != null)
        {
            stderr.WriteLine($"skyguard: the recording is cut short ({replay.CutShort}); its {total} whole frames were replayed.");
            return "recording-cut";
        }
        if (replayer.PartedAt == 0) stderr.WriteLine($"skyguard: replayed {total} frames as recorded.");
        return replay.EndReason;
    }

    /// <summary>A replay's own report field: frames played and recorded, the frame it parted at, whether the recording was whole.</summary>
    public void AddTo(IDictionary<string, object> fields)
    {
        if (replayer == null) return;
        fields["replay"] = new Dictionary<string, object>(StringComparer.Ordinal)
        {
            ["frames"] = replayer.FramesPlayed,
            ["recorded"] = replay.FrameCount,
            ["partedAt"] = replayer.PartedAt > 0 ? replayer.PartedAt : null,
            ["whole"] = replay.CutShort == null,
        };
    }

    public void Dispose()
    {
        AppDomain.CurrentDomain.UnhandledException -= OnCrash;
        file?.Dispose();
        if (replayDirectory != null)
        {
            try { Directory.Delete(replayDirectory, recursive: true); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }
}

/// <summary>A --replay file that cannot be replayed: one line, exit 2.</summary>
internal sealed class ReplayFileException(string message) : Exception(message);

/// <summary>A recording's file: made new under a fresh name and renamed into place at once, then written as the run goes.</summary>
internal static class RecordingFile
{
    public static FileStream Create(string path)
    {
        // A pipe or a device the user named is written to as it is.
        if (FileKind.Of(path, out _, out _) == FileKind.Kind.Other)
            return new FileStream(path, FileMode.Open, FileAccess.Write, FileShare.ReadWrite, 1);
        string temp = AtomicFile.TempName(path);
        var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.Read, 1);
        try { File.Move(temp, path, overwrite: true); }
        catch
        {
            stream.Dispose();
            File.Delete(temp);
            throw;
        }
        return stream;
    }
}
