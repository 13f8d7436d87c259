/*
 * Boots the demo scene and checks what a viewer would see: lit meshes, a circling camera, a ball
 * that changes colour and a pillar that grows on a click. Loaded runs one frame after the boot, so
 * the tests start from a scene that is already running. Objects are found by name, which ties the
 * tests to the names in the scene.
 */
using System.Numerics;
using Skyguard.Engine;
using Skyguard.Game.Scenes;

namespace Skyguard.Tests.Game.Scenes;

public class DemoSceneTests
{
    static HeadlessHost Loaded()
    {
        var host = HeadlessGame.Boot("Demo");
        host.Step();
        return host;
    }

    [Fact]
    public void TheDemoHasLitSolidsACameraAndAGroundWithAPicture()
    {
        var host = Loaded();
        var render = host.Engine.Render;
        Assert.NotNull(render.MainCamera);
        Assert.Contains(render.Lights, l => l.Kind == LightKind.Directional && l.IsLive);
        Assert.True(render.Renderers.Count >= 5);
        Assert.All(render.Renderers, r => Assert.True(r.IsLive && r.Mesh.TriangleCount > 0));
        Assert.NotNull(host.Engine.Find("Ground").GetComponent<MeshRenderer>().SharedMaterial.MainTexture);
        Assert.Empty(host.Log.Errors);
    }

    [Fact]
    public void TheCameraCirclesTheCentreLookingAtIt()
    {
        var host = Loaded();
        var cam = host.Engine.Render.MainCamera.Transform;
        var start = cam.Position;
        host.StepSeconds(3);
        Assert.True(Vector3.Distance(start, cam.Position) > 1f);
        // The camera should look at a point one unit above the ground's origin; 0.999 allows it to
        // be about 2.6 degrees off.
        var toCentre = Vector3.Normalize(new Vector3(0, 1, 0) - cam.Position);
        Assert.True(Vector3.Dot(cam.Forward, toCentre) > 0.999f);
    }

    [Fact]
    public void TheBallChangesColourEveryTwoSeconds()
    {
        var host = Loaded();
        var ball = host.Engine.Find("Ball").GetComponent<MeshRenderer>();
        Assert.Equal(DemoScene.BallColours[0], ball.SharedMaterial.Color);
        // The checks straddle the change at 2 s: 1.9 s still shows the first colour, 2.1 s the
        // second and 4.1 s the third.
        host.StepSeconds(1.9f);
        Assert.Equal(DemoScene.BallColours[0], ball.SharedMaterial.Color);
        host.StepSeconds(0.2f);
        Assert.Equal(DemoScene.BallColours[1], ball.SharedMaterial.Color);
        host.StepSeconds(2f);
        Assert.Equal(DemoScene.BallColours[2], ball.SharedMaterial.Color);
        var timer = host.Engine.Find("Timer").GetComponent<UiImage>();
        // Just after a change the timer must be nearly empty, so it restarts together with the
        // colour.
        Assert.InRange(timer.FillAmount, 0f, 0.2f);
    }

    [Fact]
    public void ClickingTheButtonGrowsThePillarAndSaysSo()
    {
        var host = Loaded();
        var pillar = host.Engine.Find("Pillar").Transform;
        float before = pillar.LocalScale.Y;
        Assert.True(host.TapUi("Grow button"));
        Assert.Equal(before + 0.75f, pillar.LocalScale.Y, 4);
        // The scale works from the middle, so the centre has to rise to half the height or the
        // base would sink into the ground.
        Assert.Equal(pillar.LocalScale.Y * 0.5f, pillar.Position.Y, 4); // still standing on the ground
        Assert.Contains("grown 1 time.", host.Engine.Find("Hint").GetComponent<UiText>().Text);
        host.TapUi("Grow button");
        Assert.Contains("grown 2 times.", host.Engine.Find("Hint").GetComponent<UiText>().Text);
    }

    [Fact]
    public void ThePillarStartsOverOnceItIsTall()
    {
        var host = Loaded();
        // Five steps of 0.75 would add 3.75, so ending at 1.5 shows that one of the clicks set the
        // height back.
        for (int i = 0; i < 5; i++) host.TapUi("Grow button");
        Assert.Equal(1.5f, host.Engine.Find("Pillar").Transform.LocalScale.Y, 4);
    }
}
