/*
 * Pins down the order in which one host step runs script handlers, delayed calls, routines, scene
 * changes, contacts and pointer events. The tests share a pattern: recorders write into one
 * journal, the host is stepped a known number of times, and the journal is compared with the
 * expected sequence. Scene authors run inside Load, so variables they assign, such as the
 * recorder, can be used only after it. The later tests cover when scripts wake and start, how game
 * time is clamped and frozen, and what an exception does to the other scripts.
 */
using System.Numerics;
using Skyguard.Engine;

namespace Skyguard.Tests.Platform.Engine.Core;

public class FrameOrderTests
{
    [Fact]
    public void OneFrameRunsWakeStartPhysicsFrameDelayedRoutineGuiInThatOrder()
    {
        var journal = new List<string>();
        Recorder r = null;
        void Scene(SceneBuilder b)
        {
            r = b.Create("a").Add(new Recorder { Journal = journal });
        }
        // With frames of 0.02 s one physics call falls in each of the two steps, so the journal
        // can be compared whole. The tests with 0.1 s frames filter physics out or look for single
        // entries where its count would get in the way.
        var host = EngineFixture.Host(0.02f, ("S", Scene));
        host.Load("S");
        Assert.Equal(new[] { "r.wake" }, journal);

        host.Step();
        Assert.Equal(new[] { "r.wake", "r.start", "r.physics", "r.frame", "r.gui" }, journal);

        journal.Clear();
        // A delay of zero still waits for the next step: the ping is missing from the check before
        // it and comes after that step's frame handler. The routine resumes after the ping and
        // then stops at its one-second wait, so routine2 does not appear.
        r.CallLater("Ping", 0f);
        r.StartRoutine("Routine");          // runs to its first wait at once
        Assert.Equal(new[] { "r.routine0" }, journal);
        host.Step();
        Assert.Equal(new[] { "r.routine0", "r.physics", "r.frame", "r.ping", "r.routine1", "r.gui" }, journal);
    }

    [Fact]
    public void ASceneAskedForInOneFrameIsFirstDrawnAfterItsStartAndFrameHandlers()
    {
        var journal = new List<string>();
        var host = EngineFixture.Host(0.02f,
            ("A", b => b.Create("a").Add(new SceneSwitch { To = "B" })),
            ("B", b => b.Create("b").Add(new Recorder { Journal = journal, Label = "b" })));
        host.Load("A");

        host.Step();   // the frame that asks for B ends with A still drawn
        Assert.Equal("A", host.Engine.Scenes.ActiveName);
        Assert.DoesNotContain(journal, e => e.StartsWith("b."));

        journal.Clear();
        host.Step();   // B replaces A first thing, and is drawn only after it started and ran its frame
        Assert.Equal("B", host.Engine.Scenes.ActiveName);
        Assert.Equal(new[] { "b.wake", "b.start", "b.physics", "b.frame", "b.gui" }, journal);
    }

    [Fact]
    public void AScriptStartsBeforeTheContactsAndPointerEventsOfItsFirstFrame()
    {
        var journal = new List<string>();
        // The frame is as long as one physics step, so contacts are already worked out in the
        // first frame, the one under test.
        var host = EngineFixture.Host(GameTime.PhysicsStep, ("S", b =>
        {
            var canvas = b.Create("Canvas");
            canvas.Add<Canvas>();
            canvas.Add<UiRect>();
            var pad = b.Create("pad", parent: canvas);
            pad.Add<UiRect>();
            pad.Add(new PointerRecorder { Journal = journal, Label = "pad" });
            var a = b.Create("a");
            // Both spheres stay where they were created, so they overlap from the start. The
            // recorder sits on the trigger's object and notes the name of the other one, which
            // gives "a.trigger:b".
            a.Add(new SphereCollider { Radius = 1, IsTrigger = true });
            a.Add(new RigidBody { IsKinematic = true });
            a.Add(new Recorder { Journal = journal, Label = "a" });
            b.Create("b").Add(new SphereCollider { Radius = 1 });
        }
        ));
        // A finger already down on the pad and two shapes overlapping as the scene opens.
        host.TouchDown(0, new Vector2(480, 320));
        host.Load("S");
        host.Step();

        Assert.Contains("a.trigger:b", journal);
        Assert.Contains("pad.down", journal);
        Assert.True(journal.IndexOf("a.start") < journal.IndexOf("a.trigger:b"), string.Join(" ", journal));
        Assert.True(journal.IndexOf("pad.start") < journal.IndexOf("pad.down"), string.Join(" ", journal));
    }

    [Fact]
    public void AScriptSwitchedOnByAClickStartsInTimeForThatFramesHandler()
    {
        var journal = new List<string>();
        SceneObject panel = null;
        var host = EngineFixture.Host(0.1f, ("S", b =>
        {
            var canvas = b.Create("Canvas");
            canvas.Add<Canvas>();
            canvas.Add<UiRect>();
            var button = b.Create("button", parent: canvas);
            button.Add<UiRect>();
            // The lambda reads panel when the button is clicked, not when it is bound, so it may
            // be assigned on the next line.
            button.Add<UiButton>().Bind(() => panel.SetActive(true));
            panel = b.Create("panel");
            // Switched off before the scene opens, so the recorder has not even woken when the
            // click comes; its wake belongs to the sequence under test.
            panel.SetActive(false);
            panel.Add(new Recorder { Journal = journal, Label = "panel" });
        }
        ));
        host.Load("S");
        host.Step();
        host.TouchDown(0, new Vector2(480, 320));
        host.Step();
        // The press took one step and the release takes the next. The click comes with the
        // release, and the panel must wake, start, run its frame and be drawn within that one
        // step. No physics entry is expected, because that frame's physics has already run by
        // then.
        host.Input.SetPointer(0, new Vector2(480, 320), false);
        host.Step();
        Assert.Equal(new[] { "panel.wake", "panel.start", "panel.frame", "panel.gui" }, journal);
    }

    class PointerRecorder : Recorder, IPointerDownHandler
    {
        /// <summary>
        /// Writes to the journal directly, because Note is private to Recorder; unlike Note, it
        /// needs a journal to be set.
        /// </summary>
        public void OnPointerDown(PointerData data) => Journal.Add(Label + ".down");
    }

    [Fact]
    public void StartRunsOnceAndOnlyWhenEnabledAndActive()
    {
        var journal = new List<string>();
        Recorder r = null;
        SceneObject o = null;
        void Scene(SceneBuilder b)
        {
            o = b.Create("a");
            r = o.Add(new Recorder { Journal = journal });
            r.Enabled = false;
        }
        var host = EngineFixture.Host(0.1f, ("S", Scene));
        host.Load("S");
        host.Step(3);
        Assert.Equal(new[] { "r.wake" }, journal);   // wakes although disabled, never starts

        r.Enabled = true;
        host.Step();
        o.SetActive(false);
        host.Step();
        o.SetActive(true);
        host.Step();
        // Three steps follow the enabling: the first gives start and frame, the second nothing as
        // the object is inactive, the third a frame but no second start.
        Assert.Equal(new[] { "r.wake", "r.start", "r.frame", "r.frame" }, journal.Where(j => j is "r.wake" or "r.start" or "r.frame"));
    }

    [Fact]
    public void AnInactiveObjectWakesAtItsFirstActivation()
    {
        var journal = new List<string>();
        SceneObject parent = null;
        void Scene(SceneBuilder b)
        {
            parent = b.Create("p");
            parent.SetActive(false);
            // The child is not switched off itself; its inactive parent is what keeps it from
            // waking.
            parent.AddChild("c").Add(new Recorder { Journal = journal, Label = "child" });
        }
        var host = EngineFixture.Host(0.1f, ("S", Scene));
        host.Load("S");
        host.Step();
        Assert.Empty(journal);
        parent.SetActive(true);
        // The wake happens inside SetActive, before any step; start waits for the next step.
        Assert.Equal(new[] { "child.wake" }, journal);
        host.Step();
        Assert.Equal(new[] { "child.wake", "child.start", "child.frame", "child.gui" }, journal.Where(j => j != "child.physics"));
    }

    [Fact]
    public void ALongFrameIsClampedAndTimeScaleZeroFreezesGameTime()
    {
        var host = EngineFixture.Host(5f, ("S", _ => { }));
        host.Load("S");
        host.Step();
        Assert.Equal(GameTime.MaxFrame, host.Time.Delta, 6);
        host.Engine.Time.Scale = 0;
        host.Step(10);
        // The first step added one clamped frame to the clock. The ten steps at scale zero add
        // nothing, so the clock still shows that one frame.
        Assert.Equal(GameTime.MaxFrame, host.Time.Now, 6);
        Assert.Equal(0f, host.Time.Delta);
    }

    [Fact]
    public void AnExceptionInOneScriptIsLoggedAndTheOthersRunOn()
    {
        var journal = new List<string>();
        void Scene(SceneBuilder b)
        {
            // Created before the good script, so its exception comes up while the other is still
            // to be called.
            b.Create("bad").Add<Thrower>();
            b.Create("good").Add(new Recorder { Journal = journal });
        }
        var host = EngineFixture.Host(0.1f, ("S", Scene));
        host.Load("S");
        host.Step(2);
        Assert.Contains("r.frame", journal);
        Assert.Contains(host.Log.Errors, e => e.Contains("Thrower") && e.Contains("boom"));
    }

    class Thrower : Script
    {
        protected override void OnFrame() => throw new InvalidOperationException("boom");
    }

    sealed class SceneSwitch : Script
    {
        public string To;
        /// <summary>
        /// Load only files a request here; the running frame finishes with the old scene still
        /// active.
        /// </summary>
        protected override void OnFrame() => Scenes.Load(To);
    }
}
