/*
 * Tests how PooledSoundDevice shares out channels among voices, with FakeChannels in place of real
 * sound output. A test starts voices on the device, which opens and plays channels on the fake;
 * the test then reads the recorded state, or calls RunOut to let a clip end. The device learns of
 * an ended clip in Update, so RunOut is followed by Update or by a host step. Voice ids come from
 * the device and are not channel numbers, which are indexes into the fake's list. The last two
 * tests cover sample conversion and the picking of a shader error from log lines.
 */
using Skyguard.Desktop;
using Skyguard.Engine;

namespace Skyguard.Tests.Platform.Desktop.Audio;

public class SoundDeviceTests
{
    /// <summary>Channels that play until a test says they ran out.</summary>
    sealed class FakeChannels : ISoundChannels
    {
        /// <summary>
        /// The index is the channel number. Entries are never removed, so the count tells how many
        /// channels were opened in all, and plays tells a restart from a sound that simply went on.
        /// </summary>
        public readonly List<(SoundClip clip, bool playing, bool paused, float volume, int plays)> Channels = new();
        /// <summary>
        /// The number of channels that may be opened before Open answers -1. Zero makes the first
        /// call fail.
        /// </summary>
        public int OpenLimit = int.MaxValue;
        public bool Disposed;

        public int Open(SoundClip clip)
        {
            if (Channels.Count >= OpenLimit) return -1;
            Channels.Add((clip, false, false, 1, 0));
            return Channels.Count - 1;
        }

        /// <summary>
        /// A tuple in a list is a value and cannot be changed in place, so the entry is read,
        /// rebuilt and written back.
        /// </summary>
        void Set(int ch, Func<(SoundClip clip, bool playing, bool paused, float volume, int plays), (SoundClip, bool, bool, float, int)> f) => Channels[ch] = f(Channels[ch]);
        public void Play(int ch) => Set(ch, c => (c.clip, true, false, c.volume, c.plays + 1));
        public void Stop(int ch) => Set(ch, c => (c.clip, false, false, c.volume, c.plays));
        /// <summary>
        /// Paused takes the value of playing, so pausing an idle channel does not mark it as
        /// paused.
        /// </summary>
        public void Pause(int ch) => Set(ch, c => (c.clip, c.playing, c.playing, c.volume, c.plays));
        public void Resume(int ch) => Set(ch, c => (c.clip, c.playing, false, c.volume, c.plays));
        /// <summary>
        /// False for a paused channel too, so the device cannot rely on this alone to tell whether
        /// a voice has finished.
        /// </summary>
        public bool IsPlaying(int ch) => Channels[ch].playing && !Channels[ch].paused;
        public void SetVolume(int ch, float v) => Set(ch, c => (c.clip, c.playing, c.paused, v, c.plays));
        /// <summary>
        /// Leaves the same state as Stop, but is called by the tests and not through the interface,
        /// as a clip's end would come without a call from the device.
        /// </summary>
        public void RunOut(int ch) => Set(ch, c => (c.clip, false, false, c.volume, c.plays));
        public void Dispose() => Disposed = true;
    }

    static readonly SoundClip Shot = new("shot", new float[100]);
    static readonly SoundClip Hum = new("hum", new float[100]);

    [Fact]
    public void OverlappingVoicesOfOneClipGetTheirOwnChannels()
    {
        var ch = new FakeChannels();
        var dev = new PooledSoundDevice(ch);
        int a = dev.Start(Shot, 0.5f, false), b = dev.Start(Shot, 0.8f, false);
        Assert.NotEqual(a, b);
        Assert.Equal(2, ch.Channels.Count);
        Assert.True(dev.IsPlaying(a) && dev.IsPlaying(b));
        Assert.Equal(0.5f, ch.Channels[0].volume);
        Assert.Equal(0.8f, ch.Channels[1].volume);
    }

    [Fact]
    public void AFinishedVoiceFreesItsChannelForTheNextAndItsOldIdGoesQuiet()
    {
        var ch = new FakeChannels();
        var dev = new PooledSoundDevice(ch);
        int a = dev.Start(Shot, 1, false);
        // The channel goes quiet first, and the device frees it in Update. The next start then
        // reuses channel 0, so the list still holds one entry.
        ch.RunOut(0);
        dev.Update();
        Assert.False(dev.IsPlaying(a));
        int b = dev.Start(Shot, 1, false);
        Assert.Single(ch.Channels);
        Assert.True(dev.IsPlaying(b));
        dev.Stop(a); // a stale id must not stop the new voice
        Assert.True(dev.IsPlaying(b));
    }

    [Fact]
    public void WhenAllVoicesAreBusyTheOldestOneShotGivesWayNotALoop()
    {
        var ch = new FakeChannels();
        var dev = new PooledSoundDevice(ch);
        // The loop starts first and is the oldest voice. If age alone decided, it would be the one
        // to give way.
        int loop = dev.Start(Shot, 1, true);
        var shots = new List<int>();
        // Counts from 1 because the loop already holds one of the places.
        for (int i = 1; i < PooledSoundDevice.MaxVoicesPerClip; i++) shots.Add(dev.Start(Shot, 1, false));
        int extra = dev.Start(Shot, 1, false);
        Assert.Equal(PooledSoundDevice.MaxVoicesPerClip, ch.Channels.Count);
        Assert.True(dev.IsPlaying(extra));
        Assert.True(dev.IsPlaying(loop));
        Assert.False(dev.IsPlaying(shots[0]));
        Assert.True(dev.IsPlaying(shots[1]));
        // Channel 0 is the loop's and channel 1 belonged to shots[0]. Its second play shows that
        // the extra shot took that channel over.
        Assert.Equal(2, ch.Channels[1].plays);
    }

    [Fact]
    public void LoopsStartAgainWhenTheyRunOut()
    {
        var ch = new FakeChannels();
        var dev = new PooledSoundDevice(ch);
        int v = dev.Start(Hum, 1, true);
        ch.RunOut(0);
        // A loop counts as playing even between its end and the Update that starts it again.
        Assert.True(dev.IsPlaying(v));
        dev.Update();
        Assert.Equal(2, ch.Channels[0].plays);
        Assert.True(ch.IsPlaying(0));
        // Once stopped, the loop must not be revived by the next Update, so plays stays at 2.
        dev.Stop(v);
        dev.Update();
        Assert.False(ch.IsPlaying(0));
        Assert.Equal(2, ch.Channels[0].plays);
    }

    [Fact]
    public void ThePauseHoldsPlayingVoicesDropsNewOneShotsAndDefersNewLoops()
    {
        var ch = new FakeChannels();
        var dev = new PooledSoundDevice(ch);
        int shot = dev.Start(Shot, 1, false);
        dev.SetPaused(true);
        Assert.True(ch.Channels[0].paused);
        // The channel itself reports silence while paused, yet the voice is still alive for the
        // caller.
        Assert.True(dev.IsPlaying(shot));
        Assert.Equal(-1, dev.Start(Shot, 1, false));
        // A loop begun during the pause gets a valid id and a channel, but its first play waits
        // for SetPaused(false). A one-shot is refused with -1, since it would sound too late.
        int hum = dev.Start(Hum, 1, true);
        Assert.True(hum > 0);
        Assert.Equal(0, ch.Channels[1].plays);
        dev.Update(); // nothing restarts during the pause
        Assert.Equal(0, ch.Channels[1].plays);

        dev.SetPaused(false);
        Assert.False(ch.Channels[0].paused);
        Assert.True(ch.IsPlaying(0));
        Assert.Equal(1, ch.Channels[1].plays);
        Assert.True(dev.IsPlaying(hum));
    }

    [Fact]
    public void AClipThatCannotBeLoadedStaysSilentWithoutErrors()
    {
        // No channel can be opened, so starting fails with -1. Callers may pass that -1, or an id
        // never given out, back to the device without an exception.
        var ch = new FakeChannels { OpenLimit = 0 };
        var dev = new PooledSoundDevice(ch);
        Assert.Equal(-1, dev.Start(Shot, 1, false));
        Assert.Equal(-1, dev.Start(null, 1, false));
        Assert.False(dev.IsPlaying(-1));
        dev.Stop(-1);
        dev.SetVolume(12345, 0.5f);
        dev.Dispose();
        Assert.True(ch.Disposed);
    }

    [Fact]
    public void VolumeIsKeptInRange()
    {
        var ch = new FakeChannels();
        var dev = new PooledSoundDevice(ch);
        int v = dev.Start(Shot, 3f, false);
        Assert.Equal(1f, ch.Channels[0].volume);
        dev.SetVolume(v, -1f);
        Assert.Equal(0f, ch.Channels[0].volume);
    }

    [Fact]
    public void AnEngineAudioSourceDrivesTheDevice()
    {
        var ch = new FakeChannels();
        var dev = new PooledSoundDevice(ch);
        var host = new HeadlessHost();
        // The device goes in before the scene loads, because PlayOnWake starts the sound during
        // Load.
        host.Engine.Audio.UseDevice(dev);
        host.AddScene("S", b => b.Create("Speaker").Add(new AudioSource { Clip = Hum, Loop = true, PlayOnWake = true }));
        host.Load("S");
        Assert.Equal(1, ch.Channels[0].plays);
        ch.RunOut(0);
        // The host's step must reach the device's Update, or the loop would stay silent after
        // running out.
        host.Step();
        Assert.Equal(2, ch.Channels[0].plays);
        host.Engine.Audio.Paused = true;
        Assert.True(ch.Channels[0].paused);
        host.Engine.Audio.Paused = false;
        host.Engine.FindAny("Speaker").GetComponent<AudioSource>().Stop();
        Assert.False(ch.IsPlaying(0));
    }

    /// <summary>
    /// The scale is 32767 on both sides, so -1 gives -32767 and not the lowest short. Half is
    /// 16383.5 and rounds to 16384. Values beyond ±1 are clipped, and NaN becomes silence.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 32767)]
    [InlineData(-1f, -32767)]
    [InlineData(2f, 32767)]
    [InlineData(-7f, -32767)]
    [InlineData(0.5f, 16384)]
    [InlineData(float.NaN, 0)]
    public void SamplesBecomeClippedShorts(float sample, short expected) =>
        Assert.Equal(expected, Pcm16.FromFloats(new[] { sample })[0]);

    [Fact]
    public void TheShaderComplaintNamesTheError()
    {
        // The first line reports a failure without its reason, so the second is wanted. That entry
        // holds two lines of its own, and the result ends before the warning.
        var lines = new List<string>
        {
            "SHADER: [ID 5] Failed to compile fragment shader code",
            "SHADER: [ID 5] Compile error: 0:3(12): error: syntax error, unexpected ';'\n0:4(1): warning: x",
        };
        Assert.Equal("SHADER: [ID 5] Compile error: 0:3(12): error: syntax error, unexpected ';'", MaterialCache.FirstError(lines));
        Assert.Equal("no compiler message", MaterialCache.FirstError(new List<string>()));
    }
}
