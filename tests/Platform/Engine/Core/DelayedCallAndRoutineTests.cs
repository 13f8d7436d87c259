/*
 * Checks delayed calls and routines against frames stepped by hand: which clock they follow, the
 * order they run in and when they are dropped. Setup builds a host with one Recorder, and whatever
 * runs on it later leaves a note in the journal, which the tests count or compare. A time scale of
 * 0 stops game time while frames go on, which tells frame waits from timed ones.
 */
using Skyguard.Engine;

namespace Skyguard.Tests.Platform.Engine.Core;

public class DelayedCallAndRoutineTests
{
    /// <summary>
    /// The recorder is assigned inside the scene callback, so it is null until Load has run it. One
    /// step lets start-up finish, and the journal is then cleared so that those notes are not
    /// counted.
    /// </summary>
    static (HeadlessHost host, Recorder r, List<string> journal) Setup(float dt = 0.1f)
    {
        var journal = new List<string>();
        Recorder r = null;
        var host = EngineFixture.Host(dt, ("S", b => r = b.Create("a").Add(new Recorder { Journal = journal })));
        host.Load("S");
        host.Step();
        journal.Clear();
        return (host, r, journal);
    }

    /// <summary>
    /// Matches the whole note, so a recorder with another label is left out.
    /// </summary>
    static int Count(List<string> j, string what) => j.Count(x => x == "r." + what);

    [Fact]
    public void DelayedCallsRunOnGameTimeAndStandStillAtTimeScaleZero()
    {
        var (host, r, journal) = Setup();
        r.CallLater("Ping", 1f);
        // (frames stepped, time scale, pings expected so far)
        var walk = new (int frames, float scale, int pings)[] { (9, 1, 0), (20, 0, 0), (1, 1, 1), (5, 1, 1) };
        // Nine frames reach 0.9 s, twenty frozen ones add nothing, and one more makes the full
        // second. The last five show that the call does not repeat.
        foreach (var (frames, scale, pings) in walk)
        {
            host.Engine.Time.Scale = scale;
            host.Step(frames);
            Assert.Equal(pings, Count(journal, "ping"));
        }
    }

    [Fact]
    public void DelayedCallsKeepRunningWhileInactiveAndAreDroppedWithTheirObject()
    {
        var (host, r, journal) = Setup();
        r.CallLater("Ping", 0.5f);
        r.SceneObject.SetActive(false);
        host.Step(6);
        Assert.Equal(1, Count(journal, "ping"));

        r.CallLater("Ping", 0.5f);
        host.Engine.Destroy(r.SceneObject);
        host.Step(10);
        // Still 1, from the first call: the second was dropped when its object was destroyed.
        Assert.Equal(1, Count(journal, "ping"));
    }

    [Fact]
    public void CallsDueTogetherRunInTheOrderTheyFallDue()
    {
        var (host, r, journal) = Setup();
        var second = r.SceneObject.Add(new Recorder { Journal = journal, Label = "s" });
        // The later call is registered first, so the expected order can only come from the due
        // times.
        second.CallLater("Ping", 0.3f);
        r.CallLater("Ping", 0.2f);
        host.Step(5);
        Assert.Equal(new[] { "r.ping", "s.ping" }, journal.Where(j => j.EndsWith("ping")));
    }

    [Fact]
    public void ZeroWaitResumesNextFrameEvenFrozenTimedWaitWaitsForGameTime()
    {
        var (host, r, journal) = Setup();
        host.Engine.Time.Scale = 0;
        r.StartRoutine("Routine");
        host.Step();
        Assert.Equal(1, Count(journal, "routine1"));   // the zero wait went through at scale 0
        host.Step(50);
        Assert.Equal(0, Count(journal, "routine2"));   // the timed wait did not
        host.Engine.Time.Scale = 1;
        host.Step(9);
        Assert.Equal(0, Count(journal, "routine2"));
        // Nine frames at scale 1 were too few for the timed wait, and eleven are enough.
        host.Step(2);
        Assert.Equal(1, Count(journal, "routine2"));
        Assert.Equal(0, host.Engine.Routines.Count);
    }

    static System.Collections.IEnumerator After(int frames, List<string> journal, string note)
    {
        yield return Wait.Frames(frames);
        journal.Add(note);
    }

    [Fact]
    public void AFrameCountedWaitResumesOnThatFrameEvenFrozenAndEachRoutineCountsItsOwn()
    {
        var (host, r, journal) = Setup();
        host.Engine.Time.Scale = 0;
        // Started together: the shared wait object must not let the second count overwrite the first.
        r.StartRoutine(After(16, journal, "sixteen"));
        r.StartRoutine(After(3, journal, "three"));
        r.StartRoutine(After(1, journal, "one"));
        for (int frame = 1; frame <= 20; frame++)
        {
            host.Step();
            // Each comparison also demands that the note is absent before its frame, so resuming
            // early fails as surely as resuming late.
            Assert.Equal(frame >= 1, journal.Contains("one"));
            Assert.Equal(frame >= 3, journal.Contains("three"));
            Assert.Equal(frame >= 16, journal.Contains("sixteen"));
        }
        Assert.Equal(0, host.Engine.Routines.Count);
    }

    [Fact]
    public void AWaitKeepsItsLengthWhileAnEngineOnAnotherThreadAsksForOne()
    {
        // Engines side by side (tests, tools) each yield waits on their own thread.
        var frames = Wait.Frames(21);
        var seconds = Wait.Seconds(1.5f);
        var other = new Thread(() => { Wait.Frames(16); Wait.Seconds(9f); });
        other.Start();
        // Joining makes sure the other thread has asked for its waits before the check. If both
        // threads were handed the same objects, 21 would now read 16 and 1.5 would read 9.
        other.Join();
        Assert.Equal((21, 1.5f), (frames.FrameCount, seconds.Length));
    }

    [Fact]
    public void ARoutineEndsWithItsObject()
    {
        var (host, r, journal) = Setup();
        r.StartRoutine("Routine");
        // Destroyed before any further step, so not even the note after the zero wait may appear,
        // and the routine must leave the engine's list.
        host.Engine.Destroy(r.SceneObject);
        host.Step(30);
        Assert.Equal(0, Count(journal, "routine1"));
        Assert.Equal(0, host.Engine.Routines.Count);
    }

    [Fact]
    public void AnUnknownOperationNameIsAClearError()
    {
        var (_, r, _) = Setup();
        // Not a constant: a constant name that binds to nothing already stops the build.
        string nope = string.Concat("No", "pe");
        // The name is looked up when the call is made, so the error comes here and not a second
        // later when it would fall due.
        var e = Assert.Throws<MissingMethodException>(() => r.CallLater(nope, 1));
        Assert.Contains("\"Nope\"", e.Message);
    }
}
