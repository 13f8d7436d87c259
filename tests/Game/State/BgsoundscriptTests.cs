/*
 * Checks that one sound manager outlives scene loads, that a new one takes over once the recorded
 * one is destroyed, and that its sounds obey the global pause. Each test starts from a host with
 * two scenes whose managers differ in their clip names, so the clip name in the sound history
 * tells which manager played.
 */
using Skyguard.Engine;
using Skyguard.Game.State;

namespace Skyguard.Tests.Game.State;

public class BgsoundscriptTests
{
    /// <summary>
    /// Sets a click clip and a completion clip but no failed clip, which the pause test relies on.
    /// The scene shows in the names: "second" gives "second" and "second-complete".
    /// </summary>
    static Action<SceneBuilder> SceneWithManager(string clip) => b =>
    {
        var o = b.Create("SoundManager");
        o.Add(new AudioSource());
        o.Add(new Bgsoundscript { impact = new SoundClip(clip, new float[4410]), completedsound = new SoundClip(clip + "-complete", new float[441]) });
    };

    static HeadlessHost TwoScenes()
    {
        var host = new HeadlessHost();
        host.AddScene("First", SceneWithManager("first"));
        host.AddScene("Second", SceneWithManager("second"));
        return host;
    }

    [Fact]
    public void TheFirstManagerToWakeStaysAcrossLoadsAndLaterCopiesRemoveThemselves()
    {
        var host = TwoScenes();
        host.Load("First");
        var first = Bgsoundscript.Instance;
        Assert.NotNull(first);

        foreach (var scene in new[] { "Second", "First" })
        {
            // Reloading "First" builds a fresh copy of the very manager that was kept, so it must
            // lose as well. The steps give the copy time to wake and remove itself before the
            // count.
            host.Engine.Scenes.Load(scene);
            host.Step(2);
            Assert.Same(first, Bgsoundscript.Instance);
            Assert.Single(host.Engine.Objects, o => o.Name == "SoundManager" && !o.IsDestroyed);
        }
        // The first one's clips stay in force.
        Bgsoundscript.Instance.clicksoundplay();
        Assert.Equal("first", host.Sound.History[^1].Clip);
    }

    [Fact]
    public void WhenTheRecordedManagerIsGoneTheNextToWakeTakesItsPlace()
    {
        var host = TwoScenes();
        host.Load("First");
        host.Engine.Destroy(Bgsoundscript.Instance.SceneObject);
        host.Step();
        Assert.Null(Bgsoundscript.Instance);
        host.Engine.Scenes.Load("Second");
        host.Step();
        Bgsoundscript.Instance.clicksoundplay();
        Assert.Equal("second", host.Sound.History[^1].Clip);
    }

    [Fact]
    public void TwoClicksOverlapAndTheGlobalPauseSilencesThem()
    {
        var host = TwoScenes();
        host.Load("First");
        var sound = Bgsoundscript.Instance;
        sound.clicksoundplay();
        sound.clicksoundplay();
        // Picks out the voices by clip name; two entries that both still play show that the second
        // click did not cut off the first.
        var voices = host.Sound.History.Where(s => s.Clip == "first").Select(s => s.Voice).ToArray();
        Assert.Equal(2, voices.Length);
        Assert.All(voices, v => Assert.True(host.Sound.IsPlaying(v)));
        Assert.Equal(2, host.Engine.Audio.Heard.Count(c => c == "first"));

        host.Engine.Audio.Paused = true;
        sound.completedsoundplayed();
        sound.failedsoundplayed();   // no clip: nothing plays
        Assert.DoesNotContain("first-complete", host.Engine.Audio.Heard);
        Assert.Equal(0, host.Log.ErrorCount);
    }
}
