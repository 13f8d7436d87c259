/*
 * Checks that stopping a script silences it in both the frame loop and the GUI loop, and that
 * starting it again brings back both. Make builds a parent, a child and a counting script and runs
 * one step, so the tests built on it begin with one frame and one GUI pass counted. The other
 * tests cover a throwing script among healthy ones and a copy spawned from a running object.
 */
using Skyguard.Engine;

namespace Skyguard.Tests.Platform.Engine.Core;

/// <summary>The frame loops read a cached "runs" flag per script; these check it follows every way a script stops or starts.</summary>
public class FrameDispatchTests
{
    sealed class Counter : Script
    {
        public int Frames, Guis;
        public bool Throw;
        protected override void OnFrame()
        {
            // Counted before the throw, so a throwing script still shows how often it was called.
            Frames++;
            if (Throw) throw new InvalidOperationException("boom");
        }
        protected override void OnGuiPass() => Guis++;
    }

    static (HeadlessHost host, SceneObject parent, SceneObject obj, Counter counter) Make()
    {
        var host = new HeadlessHost();
        host.AddScene("Empty", _ => { });
        host.Load("Empty");
        var parent = host.Engine.CreateObject("Parent");
        var obj = parent.AddChild("Child");
        var counter = obj.Add<Counter>();
        // This step starts the script and leaves both counters at 1, the baseline for the numbers
        // below.
        host.Step();
        Assert.Equal(1, counter.Frames);
        return (host, parent, obj, counter);
    }

    public enum Stop { Disable, Deactivate, DeactivateParent, Destroy }

    [Theory]
    [InlineData(Stop.Disable)]
    [InlineData(Stop.Deactivate)]
    [InlineData(Stop.DeactivateParent)]
    [InlineData(Stop.Destroy)]
    public void AStoppedScriptGetsNoFrameOrGuiPassAndGetsThemAgainWhenBack(Stop how)
    {
        var (host, parent, obj, counter) = Make();
        switch (how)
        {
            case Stop.Disable: counter.Enabled = false; break;
            case Stop.Deactivate: obj.SetActive(false); break;
            case Stop.DeactivateParent: parent.SetActive(false); break;
            default: host.Engine.Destroy(obj); break;
        }
        host.Step(3);
        // A destroy takes effect at the end of the frame it was asked in, before that frame's GUI pass.
        Assert.Equal(how == Stop.Destroy ? 2 : 1, counter.Frames);
        Assert.Equal(1, counter.Guis);

        switch (how)
        {
            case Stop.Disable: counter.Enabled = true; break;
            case Stop.Deactivate: obj.SetActive(true); break;
            case Stop.DeactivateParent: parent.SetActive(true); break;
            default: return; // a destroyed script stays silent
        }
        // Missed frames are not made up: 1 from before the stop plus these 2 gives 3 for both
        // counters.
        host.Step(2);
        Assert.Equal(3, counter.Frames);
        Assert.Equal(3, counter.Guis);
    }

    [Fact]
    public void AScriptThatThrowsIsReportedAndTheOthersStillRun()
    {
        var host = new HeadlessHost();
        host.AddScene("Three", b =>
        {
            // S0 and S2 throw and S1 does not, so a healthy script sits between two failing ones.
            // Two throwers over two steps give the 4 errors expected below, and a throw in the
            // first step must not keep a script from being called in the second.
            for (int i = 0; i < 3; i++) b.Create("S" + i).Add(new Counter { Throw = i != 1 });
        });
        host.Load("Three");
        host.Step(2);
        for (int i = 0; i < 3; i++) Assert.Equal(2, host.Engine.FindAny("S" + i).GetComponent<Counter>().Frames);
        Assert.Equal(4, host.Log.ErrorCount);
        Assert.True(host.Log.Contains("Counter on \"S2\""));
    }

    [Fact]
    public void ACopySpawnedFromATemplateRunsOnlyOnceStarted()
    {
        var (host, _, obj, counter) = Make();
        var template = new Template(obj);
        var copy = host.Engine.Spawn(template, default, System.Numerics.Quaternion.Identity).GetComponent<Counter>();
        Assert.False(copy.Runs); // not carried over from the running original
        // Measured from the copy's own starting count, since a spawned copy takes over field
        // values and need not begin at zero.
        int before = copy.Frames;
        host.Step();
        Assert.Equal(before + 1, copy.Frames);
        Assert.Equal(2, counter.Frames);
    }
}
