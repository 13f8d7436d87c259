using System.Numerics;
using Skyguard.Engine;
using Skyguard.Game.Hud;
using Skyguard.Tests.Game.Combat;

namespace Skyguard.Tests.Game.Hud;

public class EdgePointerTests
{
    // A view and launcher at the origin facing +z (looking up by so many degrees) on a 960 × 640 screen, and
    // hovering enemies where the test puts them.
    static (HeadlessHost host, TargetMarkers marks) Sky(Vector3 enemy, float lookUp = 0f)
    {
        TargetMarkers marks = null;
        var host = TestScene.Load(b =>
        {
            var canvas = b.Create("Canvas");
            canvas.Add<Canvas>();
            canvas.Add(new UiRect { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, Size = Vector2.Zero });
            UiRect Mark(string name, float w = 20) { var o = b.Create(name, parent: canvas); o.SetActive(false); return o.Add(new UiRect { AnchorMin = Vector2.Zero, AnchorMax = Vector2.Zero, Size = new Vector2(w, 20) }); }
            var eye = b.Create("Eye");
            eye.Transform.Rotation = Rotation3.FromEuler(-lookUp, 0, 0);
            var view = eye.Add(new Camera { FieldOfView = 68f });
            var launcher = b.Create("Launcher");
            b.Create("Heli", "heli").Transform.Position = enemy;
            marks = b.Create("Markers").Add(new TargetMarkers
            {
                launcher = launcher, view = view, crosshair = Mark("Crosshair"), lead = Mark("LeadMark"),
                pointers = new[] { Mark("EdgePointer"), Mark("EdgePointer") }, turnHint = Mark("TurnHint", 118),
            });
        });
        host.Step(2);
        return (host, marks);
    }

    static RectF Shown(TargetMarkers m, UiRect r)
    {
        Assert.True(r.SceneObject.ActiveInHierarchy, $"{r.Name} is hidden");
        return r.ScreenRect;
    }

    [Theory]
    [InlineData(20f, 10f, 0f)]    // low and a little to one side: it used to point up
    [InlineData(-150f, 40f, 0f)]
    [InlineData(20f, 10f, 30f)]   // the view looking up: behind is still at the side
    public void AnEnemyBehindIsPointedAtFromTheSideItIsNearerToAndSaysHowToTurnRound(float across, float height, float lookUp)
    {
        var (_, marks) = Sky(new Vector3(across, height, -100f), lookUp);
        var pointer = Shown(marks, marks.pointers[0]).Center;
        Assert.True(pointer.X < 40 || pointer.X > 920, $"the pointer stands at {pointer}, not at a side");
        Assert.InRange(pointer.Y, 100f, 540f);
        // The same side as an enemy out of view in front, off that way.
        var (_, front) = Sky(new Vector3(across * 10f, height, 100f), lookUp);
        Assert.Equal(pointer.X > 480, Shown(front, front.pointers[0]).Center.X > 480);
        Assert.False(front.turnHint.SceneObject.ActiveInHierarchy);

        var hint = Shown(marks, marks.turnHint);
        Assert.True(MathF.Abs(hint.Center.Y - pointer.Y) < 1f && MathF.Abs(hint.Center.X - 480) < MathF.Abs(pointer.X - 480), $"hint at {hint.Center}, pointer at {pointer}");
    }

    [Fact]
    public void ALeadPointOffTheSideWaitsAtTheEdge()
    {
        var (_, marks) = Sky(new Vector3(400f, 0f, 100f));
        var lead = Shown(marks, marks.lead).Center;
        Assert.True(lead.X < 40 || lead.X > 920, $"the lead mark stands at {lead}");
        Assert.False(marks.OnTarget);
        Assert.Equal(float.PositiveInfinity, marks.LeadGapDegrees);
    }
}
