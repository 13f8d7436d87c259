/*
 * Checks how the aim assist changes turning near the lead mark: a held key turns the turret less
 * there, mouse movement keeps its full rate, and a stored preference can switch the slowing off.
 * Build puts together a small scene and returns its parts in a Rig; KeyTurn then plays a short key
 * press on it and Yaw reads the heading that results. The key test compares three separately built
 * rigs, and the one without an enemy supplies the free turn the others are measured against.
 */
using System.Numerics;
using Skyguard.Engine;
using Skyguard.Game.Combat;
using Skyguard.Game.Hud;
using Skyguard.Game.State;
using Skyguard.Tests.Game.Combat;

namespace Skyguard.Tests.Game.Hud;

public class AimAssistTests
{
    sealed class Rig
    {
        public HeadlessHost Host;
        public MouseLook Heading;
        public Joystick Stick;
    }

    // A turret at the origin facing +z (heading, then pitch, then the launch point), a fixed view the same way, and
    // an enemy hovering dead ahead 100 units out (or none).
    static Rig Build(bool enemy, int? assistPreference = null)
    {
        var r = new Rig();
        r.Host = TestScene.Load(b =>
        {
            var canvas = TestScene.Canvas(b);
            var bg = b.Create("Stick", parent: canvas);
            bg.Add(new UiRect { Size = new Vector2(200, 200) });
            bg.Add<UiImage>();
            b.Create("Handle", parent: bg).Add<UiRect>().SceneObject.Add<UiImage>();
            r.Stick = bg.Add(new Joystick { Clip = TestScene.Sound(bg, "stick") });
            UiRect Mark(string name) { var o = b.Create(name, parent: canvas); o.SetActive(false); return o.Add(new UiRect { Size = new Vector2(20, 20) }); }

            var turret = b.Create("Turret");
            var swivel = b.Create("Swivel", parent: turret);
            var aim = b.Create("Aim", parent: swivel);
            var launcher = b.Create("Launcher", parent: aim);
            r.Heading = swivel.Add(new MouseLook { vj = r.Stick, axes = RotationAxes.MouseX, sensitivityX = -1.5f, mouseDegreesPerPixel = 0.12f });
            var pitch = aim.Add(new MouseLook { vj = r.Stick, axes = RotationAxes.MouseY, sensitivityY = -1.5f, minimumY = -70, maximumY = 6 });
            var view = b.Create("Eye").Add(new Camera { FieldOfView = 68f });
            if (enemy) b.Create("Heli", "heli").Transform.Position = new Vector3(0, 0, 100);
            var marks = b.Create("Markers").Add(new TargetMarkers { launcher = launcher, view = view, crosshair = Mark("Crosshair"), lead = Mark("LeadMark") });
            b.Create("Assist").Add(new AimAssist { marks = marks, stick = r.Stick, heading = r.Heading, pitch = pitch });
        });
        // Null leaves the key unset, which is a case of its own and not the same as storing 0. The
        // value goes in before the two steps below, so the first tests on the rig already see it
        // in force.
        if (assistPreference is int p) r.Host.Prefs.SetInt(Keys.AssistAim, p);
        r.Host.Step(2);
        return r;
    }

    static float Yaw(Rig r)
    {
        // A small turn to the negative side can read as 357 degrees; taking off 360 gives -3, and
        // dropping the sign gives 3, so turns either way compare as sizes.
        float y = r.Heading.Transform.LocalEulerAngles.Y;
        return MathF.Abs(y > 180 ? y - 360 : y);
    }

    static float KeyTurn(Rig r)
    {
        r.Host.HoldKey(Key.Right);
        r.Host.StepSeconds(0.15f);   // a short press: it stays within the ring
        r.Host.ReleaseKey(Key.Right);
        r.Host.Step();
        return Yaw(r);
    }

    [Fact]
    public void KeysSlowNearTheLeadMarkUnlessTheAssistIsOff()
    {
        float free = KeyTurn(Build(enemy: false));
        float assisted = KeyTurn(Build(enemy: true));
        float off = KeyTurn(Build(enemy: true, assistPreference: 0));
        // Shows that the press turned the turret at all; without it the last comparison would also
        // hold for two turrets standing still.
        Assert.True(free > 2f, $"the press turned {free}");
        Assert.True(assisted < 0.75f * free, $"near the mark {assisted}, in the open {free}");
        Assert.Equal(free, off, 2);
    }

    [Fact]
    public void TheMouseStaysRawNearTheMark()
    {
        var r = Build(enemy: true);
        r.Host.Input.SetLookDelta(new Vector2(25, 0));
        r.Host.Step();
        Assert.Equal(3f, Yaw(r), 3);   // 25 pixels at 0.12 degrees each, as in the open
    }

    [Fact]
    public void AnUnknownSettingCountsAsOnAndIsReportedOnce()
    {
        var r = Build(enemy: true, assistPreference: 7);
        r.Host.Step(30);
        Assert.True(r.Stick.assist < 1f);
        // By now 32 frames have run, two in Build and 30 here, so a report repeated per frame
        // would leave more than one line.
        Assert.Single(r.Host.Log.Lines, l => l.Text.Contains("\"assist.aim\""));
    }
}
