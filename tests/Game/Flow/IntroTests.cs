/*
 * Checks the opening of a level, from the camera's orbit through the mission button to the moment
 * the controls appear. Build makes the intro scene, with CameraRotate on the camera and
 * MissionScript on a button that starts inactive, so the orbit has to end before the mission
 * script can take part. The later tests cover small scripts that switch groups of objects on and
 * off, at once or after a delay.
 */
using System.Numerics;
using Skyguard.Engine;
using Skyguard.Game.Flow;
using Skyguard.Game.State;
using Skyguard.Tests.Game.Combat;

namespace Skyguard.Tests.Game.Flow;

public class IntroTests
{
    sealed class Intro
    {
        public HeadlessHost Host;
        public SceneObject Camera, Centre, MissionBtn, Briefing, RotateBtn, FireBtn;
        public MissionScript Mission;
    }

    static Intro Build()
    {
        var i = new Intro();
        i.Host = TestScene.Load(b =>
        {
            i.Camera = b.Create("IntroCamera");
            // Starting on the +X side of the centre makes the turned angle zero at first, which is
            // what TurnedDegrees measures from.
            i.Camera.Transform.Position = new Vector3(10, 3, 0);
            i.Centre = TestScene.Inactive(b, "Centre");
            i.Briefing = b.Create("Briefing");
            i.MissionBtn = b.Create("MissionBtn", parent: i.Briefing);
            // The button is a child of the briefing, so hiding the briefing hides the button with
            // it.
            i.MissionBtn.SetActive(false);
            TestScene.Sound(i.MissionBtn, "click");
            i.RotateBtn = b.Create("RotateBtn");
            i.FireBtn = b.Create("FireBtn");
            i.Camera.Add(new CameraRotate { Missionbtn = i.MissionBtn, sphereOne = i.Centre, rotatebtn = i.RotateBtn, fireebtn = i.FireBtn });
            i.Mission = i.MissionBtn.Add(new MissionScript { camerau = i.Camera, canvasu = i.Briefing, rotatebtn = i.RotateBtn, fireebtn = i.FireBtn });
        });
        return i;
    }

    /// <summary>
    /// Height is dropped so that only the turn in the horizontal plane counts. The arccosine gives
    /// 0 to 180 without a direction, so the caller checks the side through the sign of Z.
    /// </summary>
    static float TurnedDegrees(SceneObject camera)
    {
        var p = camera.Transform.Position;
        return MathF.Acos(Vector3.Dot(Vector3.Normalize(new Vector3(p.X, 0, p.Z)), Vector3.UnitX)) * Rotation3.Rad2Deg;
    }

    [Fact]
    public void TheCameraOrbitsForThreeSecondsThenShowsTheMissionButton()
    {
        var i = Build();
        // A slowed clock is set on purpose, and the first frame must put the scale back to 1.
        i.Host.Engine.Time.Scale = 0.25f;
        i.Host.Step();
        Assert.Equal(1f, i.Host.Time.Scale);
        Assert.False(i.RotateBtn.ActiveSelf);
        Assert.False(i.FireBtn.ActiveSelf);

        Assert.True(i.Host.StepUntil(() => i.MissionBtn.ActiveSelf, 400));
        // The upper bound leaves two and a half frames for the button to appear after the three
        // seconds.
        Assert.InRange(i.Host.Time.Now, 3.0, 3.0 + 2.5 / 60);
        Assert.True(i.Centre.ActiveSelf);
        // About 150 degrees in three seconds is 50 a second, or 0.83 in a frame, so the range
        // allows a frame or two of difference.
        Assert.InRange(TurnedDegrees(i.Camera), 149f, 152f);
        Assert.Equal(3f, i.Camera.Transform.Position.Y, 4);
        // The camera turns with its orbit: it keeps facing the same way relative to the centre.
        Assert.True(i.Camera.Transform.Position.Z < 0);
        Assert.Equal(TurnedDegrees(i.Camera), Normalise(i.Camera.Transform.EulerAngles.Y), 1);

        // The camera must stay put once the button is up, not drift on.
        var stoppedAt = i.Camera.Transform.Position;
        i.Host.StepSeconds(2f);
        Assert.Equal(stoppedAt, i.Camera.Transform.Position);
    }

    /// <summary>
    /// Brings an angle into the range above -180 up to 180 with a single wrap: 210 becomes -150. An
    /// input more than one turn outside that range would not be fully reduced.
    /// </summary>
    static float Normalise(float degrees) => degrees > 180 ? degrees - 360 : degrees <= -180 ? degrees + 360 : degrees;

    [Fact]
    public void ControlsStayHiddenUntilOneSecondAfterThePressWhichReleasesTheWave()
    {
        var i = Build();
        Assert.True(i.Host.StepUntil(() => i.MissionBtn.ActiveSelf, 400));
        // Waiting without a press shows that the controls depend on the press, not on time since
        // the orbit.
        i.Host.StepSeconds(2f);
        Assert.False(i.RotateBtn.ActiveSelf);

        i.Mission.MissionBtnPressed();
        double pressed = i.Host.Time.Now;
        Assert.Equal(1, TestScene.Plays(i.Host, "click"));
        Assert.True(i.Host.StepUntil(() => i.RotateBtn.ActiveSelf, 200));

        Assert.InRange(i.Host.Time.Now - pressed, 1.0, 1.0 + 1.5 / 60);
        Assert.True(i.FireBtn.ActiveSelf);
        Assert.False(i.Camera.ActiveSelf);
        Assert.False(i.Briefing.ActiveSelf);
        Assert.Equal(Flags.On, i.Host.Prefs.GetInt(Keys.HeliPlaneSelection));
    }

    [Fact]
    public void ATimedOutLevelKeepsTheBriefingAndTheThirdGroupObjectOff()
    {
        var i = Build();
        var extra = i.Host.Engine.CreateObject("Group");
        var group = new[] { extra.AddChild("A"), extra.AddChild("B"), extra.AddChild("C") };
        extra.Add(new activationsz { allgo = group });
        i.Host.Step();
        Assert.All(group, g => Assert.True(g.ActiveSelf));
        // The mission script sits on the button, which shows once the orbit ends.
        Assert.True(i.Host.StepUntil(() => i.MissionBtn.ActiveSelf, 400));

        i.Host.Prefs.SetInt(Keys.Canoffff, Flags.On);
        for (int frame = 0; frame < 3; frame++)
        {
            // Both objects are switched back on before each frame, so the test shows that the
            // scripts enforce the state repeatedly rather than once.
            i.Briefing.SetActive(true);
            group[2].SetActive(true);
            i.Host.Step();
            Assert.False(i.Briefing.ActiveSelf);
            Assert.False(group[2].ActiveSelf);
            Assert.True(group[0].ActiveSelf && group[1].ActiveSelf);
        }
    }

    [Fact]
    public void TheGroupsSwitchOnInTheirFirstFrame()
    {
        SceneObject[] three = null, two = null;
        activationsz1 second = null;
        var host = TestScene.Load(b =>
        {
            three = new[] { TestScene.Inactive(b, "A"), TestScene.Inactive(b, "B"), TestScene.Inactive(b, "C") };
            b.Create("Three").Add(new activationsz { allgo = three });
            two = new[] { b.Create("D"), b.Create("E") };
            second = b.Create("Two").Add(new activationsz1 { allgo = two });
        });
        host.Step();
        Assert.All(three, g => Assert.True(g.ActiveSelf));
        // This script treats its two entries differently: the first goes off and the second comes
        // on.
        Assert.Equal((false, true), (two[0].ActiveSelf, two[1].ActiveSelf));
        Assert.True(second.onetimee);

        // Switching the first object on again and finding it still on three frames later shows
        // that the script acts once.
        two[0].SetActive(true);
        host.Step(3);
        Assert.True(two[0].ActiveSelf);
    }

    [Fact]
    public void TheMissionSwapWaitsTwoSecondsOfGameTimeAndStandsStillAtTimeScaleZero()
    {
        SceneObject on = null, off = null;
        missionstart swap = null;
        var host = TestScene.Load(b =>
        {
            on = TestScene.Inactive(b, "ComesOn");
            off = b.Create("GoesOff");
            // Order matters in the array: the first entry comes on and the second goes off.
            swap = b.Create("Swap").Add(new missionstart { allgo = new[] { on, off } });
        });
        host.Step();
        swap.missionstartfun();
        host.Engine.Time.Scale = 0f;
        // Five seconds' worth of frames at scale zero must not use up any of the two-second wait.
        host.Step(300);
        Assert.Equal((false, true), (on.ActiveSelf, off.ActiveSelf));

        host.Engine.Time.Scale = 1f;
        // The checks at 1.95 and 2.05 seconds bracket the swap.
        host.StepSeconds(1.95f);
        Assert.Equal((false, true), (on.ActiveSelf, off.ActiveSelf));
        host.StepSeconds(0.1f);
        Assert.Equal((true, false), (on.ActiveSelf, off.ActiveSelf));
    }
}
