/*
 * Checks the volume that reaches the sound device, which is the source's own volume times master
 * times either music or effects. A recording Device is installed before anything plays, so its
 * table holds the last volume set for each voice. Settings are percentages, and playing loops take
 * up a change on the next step.
 */
using Skyguard.Engine;

namespace Skyguard.Tests.Platform.Engine.Audio;

public class VolumeTests
{
    sealed class Device : ISoundDevice
    {
        public readonly Dictionary<int, float> Volumes = new();
        int next;
        public bool Available => true;
        /// <summary>
        /// Voices are numbered from 1 and stay in the table until Stop, so a one-shot never
        /// finishes here by itself.
        /// </summary>
        public int Start(SoundClip clip, float volume, bool loop) { Volumes[++next] = volume; return next; }
        public void Stop(int voice) => Volumes.Remove(voice);
        public bool IsPlaying(int voice) => Volumes.ContainsKey(voice);
        public void SetVolume(int voice, float volume) { if (Volumes.ContainsKey(voice)) Volumes[voice] = volume; }
        public void SetPaused(bool paused) { }
        public void Update() { }
    }

    [Fact]
    public void MasterTimesMusicOrEffectsAndPlayingLoopsFollowAChangeAtOnce()
    {
        var device = new Device();
        var host = new HeadlessHost();
        host.Engine.Audio.UseDevice(device);
        var s = host.Engine.Settings;
        s.Set(PlayerSettings.MasterVolumeKey, 50);
        s.Set(PlayerSettings.MusicVolumeKey, 40);
        s.Set(PlayerSettings.EffectsVolumeKey, 100);
        AudioSource music = null, hum = null;
        var clip = new SoundClip("c", new float[100], 22050);
        host.AddScene("s", b =>
        {
            music = b.Create("Music").Add(new AudioSource { Clip = clip, Loop = true, Music = true, Volume = 1f });
            hum = b.Create("Hum").Add(new AudioSource { Clip = clip, Loop = true, Volume = 0.5f });
        });
        host.Load("s");
        music.Play();
        hum.Play();
        hum.PlayOneShot(clip, 1f);
        // Music is 0.5 × 0.4 × 1 = 0.2 and hum 0.5 × 1 × 0.5 = 0.25. The one-shot's scale of 1 is
        // multiplied by its source's 0.5, so it matches hum.
        Assert.Equal(new[] { 0.2f, 0.25f, 0.25f }, device.Volumes.Values.Select(v => MathF.Round(v, 3)));

        s.Set(PlayerSettings.MusicVolumeKey, 100);
        s.Set(PlayerSettings.EffectsVolumeKey, 0);
        host.Step();
        Assert.Equal(new[] { 0.5f, 0f }, device.Volumes.Take(2).Select(p => MathF.Round(p.Value, 3)));

        // Removes hum's loop but not the one-shot started from the same source.
        hum.Stop();
        s.Set(PlayerSettings.MasterVolumeKey, 100);
        host.Step();
        Assert.Equal(1f, device.Volumes.First().Value, 3);
        Assert.Equal(2, device.Volumes.Count);   // the one-shot's voice, untouched
    }
}
