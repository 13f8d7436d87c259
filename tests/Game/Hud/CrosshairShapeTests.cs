/*
 * Checks that the crosshair's texture and colour both follow TargetMarkers.OnTarget, in each
 * direction. One scene is used throughout: the enemy starts dead ahead, is then moved aside, and
 * the same image is read after both.
 */
using System.Numerics;
using Skyguard.Engine;
using Skyguard.Game.Art;
using Skyguard.Game.Hud;
using Skyguard.Tests.Game.Combat;

namespace Skyguard.Tests.Game.Hud;

public class CrosshairShapeTests
{
    [Fact]
    public void OnTargetTheCrosshairChangesShapeAsWellAsColourAndBackAgain()
    {
        TargetMarkers marks = null;
        UiImage cross = null;
        SceneObject heli = null;
        var host = TestScene.Load(b =>
        {
            var canvas = b.Create("Canvas");
            canvas.Add<Canvas>();
            canvas.Add(new UiRect { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, Size = Vector2.Zero });
            UiRect Mark(string name) { var o = b.Create(name, parent: canvas); o.SetActive(false); return o.Add(new UiRect { Size = new Vector2(20, 20) }); }
            var crosshair = Mark("Crosshair");
            cross = crosshair.SceneObject.Add(new UiImage { Texture = MarkerTextures.Crosshair() });
            var view = b.Create("Eye").Add(new Camera { FieldOfView = 68f });
            heli = b.Create("Heli", "heli");
            heli.Transform.Position = new Vector3(0, 0, 100);
            marks = b.Create("Markers").Add(new TargetMarkers
            {
                launcher = b.Create("Launcher"), view = view, crosshair = crosshair, lead = Mark("LeadMark"),
                pointers = new[] { Mark("EdgePointer") }, turnHint = Mark("TurnHint"),
            });
        });
        host.Step(2);
        Assert.True(marks.OnTarget);
        // Compared by identity, so MarkerTextures has to hand out the same texture object on
        // repeated calls; an equal copy would fail here.
        Assert.Same(MarkerTextures.CrosshairOnTarget(), cross.Texture);
        Assert.Equal(marks.onTarget, cross.Color);

        // 30 units across at 100 units out is about 16.7 degrees off the launcher's line: still in
        // front of the view, but no longer on target.
        heli.Transform.Position = new Vector3(30, 0, 100);
        host.Step(2);
        Assert.False(marks.OnTarget);
        Assert.Same(MarkerTextures.Crosshair(), cross.Texture);
        Assert.Equal(marks.offTarget, cross.Color);
    }
}
