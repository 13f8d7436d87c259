/*
 * Checks that a recorded run can be replayed exactly and that damaged recordings are handled. A
 * ScriptedDevice writes input, a RecordingBackend around it passes each frame to a Recorder,
 * Recording.Parse reads the resulting bytes, and a ReplayBackend feeds them to a new engine. Run
 * drives recording and replay through the same loop and returns one line of text per frame, so two
 * runs can be compared as lists. Engines start from the same seed, and the Drawer script uses up
 * random numbers, which makes a run that goes another way detectable.
 */
using System.Numerics;
using System.Text;
using Skyguard.Engine;
using Skyguard.Engine.Replay;
using SkyguardEngine = Skyguard.Engine.Engine;

namespace Skyguard.Tests.Platform.Engine.Replay;

public class RecordingTests
{
    /// <summary>A device that writes the given frame's input, as a window's would, and gives the frame's time.</summary>
    sealed class ScriptedDevice(Action<int, SkyguardEngine> write, Func<int, float> frameTime) : IBackend
    {
        int frame;
        public float NextFrameTime() => frameTime(frame);
        /// <summary>
        /// Only this call moves to the next frame, so NextFrameTime has to be asked first, as Run
        /// does; the other way round each frame would get its successor's time.
        /// </summary>
        public void ReadInput(SkyguardEngine engine) => write(frame++, engine);
        public void Draw(SkyguardEngine engine) { }
        public bool CloseRequested => false;
        public void Dispose() { }
    }

    /// <summary>Draws a random number each frame a key is held, one more in the frame it is told to.</summary>
    sealed class Drawer : Script
    {
        /// <summary>
        /// The frame count at which one extra number is drawn; tests leave it at -1 for a run
        /// without the extra draw.
        /// </summary>
        public int ExtraAt = -1;
        protected override void OnFrame()
        {
            // The draw depends on a key, so input lost in a replay would also change how many
            // random numbers are used.
            if (Input.KeyHeld(Key.Space)) Random.Range(0, 10);
            if (Time.FrameCount == ExtraAt) Random.Range(0, 10);
        }
    }

    static SkyguardEngine NewEngine(int extraAt = -1)
    {
        // The seed matches the one written in the headers by Record and the replay test, so
        // recorded and replayed runs draw from the same sequence.
        var engine = new SkyguardEngine(seed: 3);
        engine.Scenes.Add("S", b => b.Create("Drawer").Add(new Drawer { ExtraAt = extraAt }));
        engine.Scenes.LoadNow("S");
        return engine;
    }

    /// <summary>Runs frames as the game's loop does, writing down what the game could read of its input each frame.</summary>
    static List<string> Run(SkyguardEngine engine, IBackend backend, int frames)
    {
        var seen = new List<string>();
        // A replay asks to close when its frames are used up, which is why callers can pass a
        // generous count such as 100 for a recording of 12 frames.
        for (int i = 0; i < frames && !backend.CloseRequested; i++)
        {
            float dt = backend.NextFrameTime();
            backend.ReadInput(engine);
            engine.Frame(dt);
            backend.Draw(engine);
            // Read after Frame, so the line shows the input as the game had it in this frame,
            // including keys that went down and up within it.
            var input = engine.Input;
            var line = new StringBuilder($"{engine.Time.UnscaledDelta} {engine.ScreenSize} {engine.Services.WindowFocused} |");
            foreach (var k in new[] { Key.Space, Key.A, Key.Escape })
                line.Append($" {k}:{input.KeyDown(k)}/{input.KeyHeld(k)}/{input.KeyUp(k)}");
            foreach (var t in input.Touches) line.Append($" t{t.FingerId}:{t.Phase}@{t.Position}");
            line.Append($" h={input.Axis("Horizontal")} a={input.ButtonDown(PadButtons.A)} s={input.ScrollDelta} g={input.Acceleration} l={input.LookDelta}");
            seen.Add(line.ToString());
        }
        return seen;
    }

    // What a device writes, frame by frame: taps inside a frame, whole and fractional pointer places, a cancelled
    // touch, the pad, the wheel, tilt, the look drag, a resize, focus lost and back, and changing frame times.
    static void Write(int frame, SkyguardEngine e)
    {
        var i = e.Input;
        e.ScreenSize = frame < 6 ? new Vector2(960, 640) : new Vector2(1920, 1080);
        e.Services.WindowFocused = frame is not (7 or 8);
        switch (frame)
        {
            case 1: i.SetKey(Key.Space, true); i.SetPointer(0, new Vector2(100, 200), true); break;
            // A is pressed and released before the frame runs, so its state afterwards is the same
            // as before. A recording that kept only held keys would lose this tap.
            case 2: i.SetKey(Key.A, true); i.SetKey(Key.A, false); i.SetPointer(0, new Vector2(101.5f, 199.25f), true); break;
            case 3: i.SetKey(Key.Space, false); i.SetPointer(0, new Vector2(90, 210), false); i.SetPointer(4, new Vector2(-3, 5), true); break;
            case 4: i.CancelPointer(4); i.SetAxis("Horizontal", -0.4f); i.SetButton(PadButtons.A, true); break;
            case 5: i.AddScroll(1.5f); i.SetTilt(new Vector3(0.2f, -0.1f, -0.9f)); i.SetLookDelta(new Vector2(7, -2)); break;
            case 6: i.SetButton(PadButtons.A, false); i.SetAxis("Horizontal", 0); i.SetKey(Key.Escape, true); break;
            case 9: i.SetKey(Key.Escape, false); i.SetKey(Key.Space, true); break;
        }
    }

    /// <summary>
    /// Frames 0 to 3 last 1/60 s, frames 4 to 7 last 0.033 s and later ones 0.25 s, so a replay
    /// that used a fixed step would differ.
    /// </summary>
    static float FrameTime(int frame) => frame < 4 ? 1 / 60f : frame < 8 ? 0.033f : 0.25f;

    static byte[] Record(int frames, string end = "quit")
    {
        var engine = NewEngine();
        var recorder = new Recorder(new RecordingHeader { Scene = "S", Seed = 3, Screen = engine.ScreenSize });
        Run(engine, new RecordingBackend(new ScriptedDevice(Write, FrameTime), recorder), frames);
        // A null end leaves out the end mark, like a run that was killed before it could finish
        // its recording.
        if (end != null) recorder.End(end);
        var file = new MemoryStream();
        recorder.CopyTo(file);
        return file.ToArray();
    }

    [Fact]
    public void AReplayGivesTheGameTheSameInputAndFrameTimesFrameByFrame()
    {
        var recordedEngine = NewEngine();
        var recorder = new Recorder(new RecordingHeader { Scene = "S", Seed = 3, Screen = recordedEngine.ScreenSize });
        var recorded = Run(recordedEngine, new RecordingBackend(new ScriptedDevice(Write, FrameTime), recorder), 12);
        recorder.End("quit");
        var file = new MemoryStream();
        recorder.CopyTo(file);

        var recording = Recording.Parse(file.ToArray());
        var replay = new ReplayBackend(recording);
        var replayed = Run(NewEngine(), replay, 100);

        Assert.Equal(recorded, replayed);
        Assert.True(replay.Finished);
        // Zero stands for a replay that never parted from its recording.
        Assert.Equal(0, replay.PartedAt);
        Assert.Equal("quit", recording.EndReason);
        Assert.Null(recording.CutShort);
    }

    [Fact]
    public void AReplayThatGoesAnotherWaySaysAtWhichFrameAndInWhat()
    {
        var replay = new ReplayBackend(Recording.Parse(Record(12)));
        // The replay engine draws one number more than the recorded one did in frame 8, so the
        // input still agrees and only the random count gives it away.
        Run(NewEngine(extraAt: 8), replay, 100);
        Assert.Equal(8, replay.PartedAt);
        Assert.Contains("random numbers drawn", replay.Difference);
    }

    [Theory]
    [InlineData("text", "is not a recording of this game")]
    [InlineData("version", "format version 9")]
    [InlineData("header", "damaged header")]
    [InlineData("frame", "damaged in frame")]
    [InlineData("trailing", "follows its end mark")]
    public void DamagedFilesAreRefusedWithTheReason(string damage, string reason)
    {
        var bytes = Record(12);
        // The file starts with the magic bytes, then one version byte, then the header; this is
        // the header's first position.
        int headerAt = RecordingFormat.Magic.Length + 1;
        switch (damage)
        {
            case "text": bytes = Encoding.UTF8.GetBytes("{\"scene\":\"S\"}"); break;
            case "version": bytes[RecordingFormat.Magic.Length] = 9; break;
            case "header": bytes[headerAt + 5] ^= 0x20; break;
            // The position is counted back from the end, so a longer end mark or end reason than
            // "quit" would move this flip out of the last frame.
            case "frame": bytes[bytes.Length - 12] ^= 0x01; break;   // the last frame's figures, before the end mark
            case "trailing": bytes = [.. bytes, 1, 2, 3]; break;
        }
        var e = Assert.Throws<RecordingFormatException>(() => Recording.Parse(bytes));
        Assert.Contains(reason, e.Message);
    }

    [Fact]
    public void ARecordingCutShortKeepsItsWholeFramesAndSaysWhereItStops()
    {
        var whole = Record(200, end: null);
        var half = whole[..(whole.Length / 2)];
        var cut = Recording.Parse(half);
        // After the scripted start the frames are alike and take similar space, so half the bytes
        // hold about half of the 200 frames; the range leaves room for the header and the busier
        // first frames.
        Assert.InRange(cut.FrameCount, 90, 110);
        Assert.Contains($"frame {cut.FrameCount + 1}", cut.CutShort);

        var unended = Recording.Parse(whole);
        // All 200 frames are there, yet CutShort is still set, because only the end mark proves
        // that a recording is complete.
        Assert.Equal(200, unended.FrameCount);
        Assert.Contains("without its end mark", unended.CutShort);

        // Zero bytes after the last whole frame must not be counted as further frames.
        var zeros = Recording.Parse([.. whole, 0, 0, 0, 0]);
        Assert.Equal(200, zeros.FrameCount);

        // Wherever the file stops, the frames before it are whole and replay; only a cut inside the header refuses it.
        int headerEnd = Record(0, end: null).Length;   // a recording of no frames and no end mark is its header
        int before = 0;
        for (int length = headerEnd; length < 400 && length < whole.Length; length++)
        {
            int frames = Recording.Parse(whole[..length]).FrameCount;
            // One more byte can complete at most one more frame and must never lose one already
            // read. A jump of two or a step back would mean that a part frame was misread.
            Assert.InRange(frames, before, before + 1);
            before = frames;
        }
        Assert.Throws<RecordingFormatException>(() => Recording.Parse(whole[..(headerEnd - 1)]));

        var replay = new ReplayBackend(cut);
        Run(NewEngine(), replay, 1000);
        Assert.Equal(cut.FrameCount, replay.FramesPlayed);
        Assert.Equal(0, replay.PartedAt);
    }

    [Fact]
    public void ARecordingInMemoryStreamsEverythingSoFarThenEachFrameAsItEnds()
    {
        var engine = NewEngine();
        var recorder = new Recorder(new RecordingHeader { Scene = "S", Screen = engine.ScreenSize });
        var backend = new RecordingBackend(new ScriptedDevice(Write, FrameTime), recorder);
        Run(engine, backend, 5);
        var file = new MemoryStream();
        recorder.StreamTo(file);
        // The stream can be parsed without End having been called, and it already holds the five
        // frames recorded before it was attached.
        Assert.Equal(5, Recording.Parse(file.ToArray()).FrameCount);
        // Engine and device carry on where they stopped, so these are frames 5 to 7 of the script
        // and the total becomes 8.
        Run(engine, backend, 3);
        Assert.Equal(8, Recording.Parse(file.ToArray()).FrameCount);
    }
}
