using Skyguard.Engine;
using Skyguard.Engine.Replay;

namespace Skyguard.Bench;

/// <summary>
/// What recording costs a frame of the full fight: every run records into memory (for a crash recording), so it
/// must cost nothing a player notices and make no garbage. Both sides run the run loop's steps on one engine, in
/// alternating batches; the recording side goes through <see cref="RecordingBackend"/> as a real run does.
/// </summary>
public sealed class RecordingFigure : IFigure
{
    static readonly FigureInfo Overhead = new("replay.record_frame_ratio", "x", "fight frame recorded into memory / the same frame unrecorded, frames taken turn about (median of the rounds)", Goal.Max(1.02), "0.000");
    static readonly FigureInfo Cost = new("replay.record_frame_us", "us", "what recording adds to a fight frame: the check figures and the frame's encoding", null, "0.00");
    static readonly FigureInfo Bytes = new("replay.record_alloc_bytes_per_frame", "B", "garbage per recorded fight frame with a key, the pointer and a stick (memory mode only grows its buffer)", Goal.Max(0), "0.###");
    static readonly FigureInfo Kept = new("replay.record_kept_bytes_per_frame", "B", "bytes a recorded fight frame keeps", Goal.Max(64), "0.0");

    public IReadOnlyList<FigureInfo> Infos { get; } = [Overhead, Cost, Bytes, Kept];

    /// <summary>Microseconds of busy waiting added to every recorded frame.</summary>
    public const string SpinVariable = "SKYGUARD_BENCH_RECORD_SPIN_US";

    static void Spin(double microseconds)
    {
        long until = System.Diagnostics.Stopwatch.GetTimestamp() + (long)(microseconds * System.Diagnostics.Stopwatch.Frequency / 1e6);
        while (System.Diagnostics.Stopwatch.GetTimestamp() < until) { }
    }

    public IEnumerable<Reading> Measure(bool quick)
    {
        var host = new HeadlessHost(3);
        Game.GameSetup.RegisterScenes(host.Engine.Scenes);
        var fight = FightScene.Start(host.Engine, n => host.Step(n));
        var engine = host.Engine;
        var plain = new HeadlessBackend();
        var header = new RecordingHeader { Scene = engine.Scenes.ActiveName, Screen = engine.ScreenSize };
        var recorder = new Recorder(header);
        var recorded = new RecordingBackend(new HeadlessBackend(), recorder);

        const int Stretch = (int)(FightScene.SecondsBetweenSustains * 60);
        // Set to make recording dearer on purpose, to see that this figure misses a real cost.
        double spinUs = double.TryParse(Environment.GetEnvironmentVariable(SpinVariable), System.Globalization.CultureInfo.InvariantCulture, out double us) ? us : 0;
        int n = 0;
        void Frame(IBackend backend)
        {
            float dt = backend.NextFrameTime();
            backend.ReadInput(engine);
            engine.Frame(dt);
            backend.Draw(engine);
            if (++n % Stretch == 0) fight.Sustain();
        }

        void RecordedFrame()
        {
            Frame(recorded);
            if (spinUs > 0) Spin(spinUs);
        }

        // Recorded and unrecorded frames take turns one by one, so both sides play the same stretch of the fight,
        // and each round's median frame leaves out the frames a busy neighbour or a collection hit.
        int rounds = quick ? 40 : 120;
        var (on, off, ratio) = Bench.Measure.InterleavedNanoseconds(RecordedFrame, () => Frame(plain), quick, rounds, 200);
        string scene = fight.Describe();
        string spin = spinUs > 0 ? $", {spinUs:0.##} us spin added" : "";
        yield return new Reading(Overhead, ratio, $"{off / 1000:0.0} us unrecorded, {on / 1000:0.0} us recorded, median of {rounds} rounds of frames taken turn about{spin}; {scene}");

        // The recording's own share, alone: what a frame adds once the engine has run it.
        var cost = Bench.Measure.BestNanoseconds(() => recorder.Frame(1 / 60f, engine.ScreenSize, true, FrameCheck.Of(engine)), quick, quick ? 5 : 20, 1000);
        yield return new Reading(Cost, cost / 1000, $"{engine.Objects.Count} objects");

        // Streamed, so the kept buffer never grows; a frame with a key, the pointer and a stick in it.
        var streamed = new Recorder(header);
        streamed.StreamTo(Stream.Null);
        var at = new System.Numerics.Vector2(300, 200);
        void Record()
        {
            streamed.Key(Key.Space, true);
            streamed.Pointer(0, at, true);
            streamed.Axis("Horizontal", 0.5f);
            streamed.Frame(1 / 60f, engine.ScreenSize, true, FrameCheck.Of(engine));
        }
        double bytes = Bench.Measure.AllocatedBytesPerCall(Record, quick, quick ? 600 : 3000);
        yield return new Reading(Bytes, bytes, scene);

        var kept = new Recorder(header);
        var keeping = new RecordingBackend(new HeadlessBackend(), kept);
        var before = new MemoryStream();
        kept.CopyTo(before);
        for (int i = 0; i < 3000; i++) Frame(keeping);
        var after = new MemoryStream();
        kept.CopyTo(after);
        yield return new Reading(Kept, (after.Length - before.Length) / 3000.0, scene);
    }
}
