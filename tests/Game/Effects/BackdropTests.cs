/*
 * Checks that Backdrop keeps a textured quad stretched across its camera's view at a chosen
 * distance. Build loads a small scene with the camera object and the backdrop on it, then runs one
 * frame, so each test starts with the quad already made. Tests change the rig, step the host and
 * look at the quad, its mesh or the error log, because changes take effect during a frame.
 * OnScreen and AssertCoversTheScreen project the mesh back through the camera, which tests the
 * visible result rather than the raw vertices.
 */
using System.Numerics;
using Skyguard.Engine;
using Skyguard.Game.Effects;
using Skyguard.Tests.Game.Combat;

namespace Skyguard.Tests.Game.Effects;

public class BackdropTests
{
    sealed class Rig
    {
        public HeadlessHost Host;
        public SceneObject CameraObject;
        public Camera Camera;
        public Backdrop Backdrop;
    }

    /// <summary>
    /// With onCamera false the Camera field stays null, so such a rig must not be passed to
    /// OnScreen.
    /// </summary>
    static Rig Build(Vector3? at = null, bool onCamera = true)
    {
        var r = new Rig();
        r.Host = TestScene.Load(b =>
        {
            r.CameraObject = b.Create("Camera");
            r.CameraObject.Transform.Position = at ?? Vector3.Zero;
            if (onCamera) r.Camera = r.CameraObject.Add(new Camera { FieldOfView = 60, NearClip = 0.3f, FarClip = 1000 });
            r.Backdrop = r.CameraObject.Add(new Backdrop { image = Texture.Solid("sky", Color.White) });
        });
        r.Host.Step();
        return r;
    }

    /// <summary>Where each vertex lands on the screen (origin bottom-left) and at what depth.</summary>
    static (Vector2 screen, float depth)[] OnScreen(Rig r)
    {
        var quad = r.Backdrop.Quad.Transform;
        return r.Backdrop.QuadMesh.Vertices.Select(v =>
        {
            var p = r.Camera.WorldToScreenPoint(quad.TransformPoint(v));
            // The projected Y runs down from the top, so it is taken from the 640-pixel screen
            // height: a vertex projected to Y 640 becomes 0, the bottom edge.
            return (new Vector2(p.X, 640 - p.Y), p.Z);
        }).ToArray();
    }

    static void AssertCoversTheScreen(Rig r, float depth)
    {
        // The order is bottom left, bottom right, top left, top right. It must match the mesh's
        // vertex order, since corners and vertices are compared index by index.
        var corners = new[] { new Vector2(0, 0), new Vector2(960, 0), new Vector2(0, 640), new Vector2(960, 640) };
        var seen = OnScreen(r);
        for (int i = 0; i < 4; i++)
        {
            Assert.Equal(corners[i].X, seen[i].screen.X, 1);
            Assert.Equal(corners[i].Y, seen[i].screen.Y, 1);
            Assert.Equal(depth, seen[i].depth, 1);
        }
    }

    [Fact]
    public void QuadFillsTheViewAtItsDistanceWithItsUvsAndWinding()
    {
        var r = Build();
        Assert.Equal(new Vector3(0, 0, 500), r.Backdrop.Quad.Transform.Position);
        Assert.Same(r.CameraObject, r.Backdrop.Quad.Parent);
        AssertCoversTheScreen(r, 500);
        var mesh = r.Backdrop.QuadMesh;
        Assert.Equal(new[] { 1, 0, 3, 3, 0, 2 }, mesh.Triangles);
        Assert.Equal(new[] { new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 1), new Vector2(1, 1) }, mesh.Uvs);
        var material = r.Backdrop.Quad.GetComponent<MeshRenderer>().SharedMaterial;
        Assert.Equal("UnlitAlpha", material.Name);
        Assert.True(material.Transparent && material.Unlit);
        Assert.True(material.DoubleSided);                  // clockwise on screen, so neither face may be culled
        Assert.Equal(Color.White, material.Color);
        Assert.Contains("_MainTex", material.FragmentShader);
    }

    [Fact]
    public void MovedCameraPutsTheQuadAtForwardTimesDistanceYetStillFillsTheView()
    {
        var r = Build(at: new Vector3(100, 20, -50));
        r.CameraObject.Transform.EulerAngles = new Vector3(-10, 40, 0);
        r.Host.Step();
        // The camera's position is not added in: the quad sits at forward × 500 from the world
        // origin. The vertices have to make up the difference, which the screen check then proves.
        var expected = r.Camera.Forward * 500;
        Assert.True(Vector3.Distance(expected, r.Backdrop.Quad.Transform.Position) < 1e-3f);
        AssertCoversTheScreen(r, 500);
    }

    [Fact]
    public void RebuildsOnlyWhenTheCameraOrTheDistanceChanges()
    {
        var r = Build();
        var mesh = r.Backdrop.QuadMesh;
        // The version rises when the mesh is rebuilt, so an unchanged number after several frames
        // shows that no rebuild took place.
        int version = mesh.Version;
        r.Host.Step(5);
        Assert.Equal(version, mesh.Version);

        var picture = Texture.Solid("dusk", Color.Red);
        r.Backdrop.image = picture;
        r.Host.Step();
        Assert.Same(picture, r.Backdrop.Quad.GetComponent<MeshRenderer>().SharedMaterial.MainTexture);
        Assert.Equal(version, mesh.Version);               // a new picture is no rebuild

        r.Host.Engine.ScreenSize = new Vector2(1280, 640);
        r.Host.Step();
        Assert.Equal(version, mesh.Version);               // nor is a resized screen, until something else moves

        r.CameraObject.Transform.Position += new Vector3(1e-6f, 0, 0);
        r.Host.Step();
        Assert.Equal(version, mesh.Version);               // below the tolerance

        // The distance change triggers the rebuild that the 1e-6 nudge did not.
        r.Backdrop.distance = 300;
        r.Host.Step();
        Assert.True(mesh.Version > version);
        Assert.Equal(new Vector3(0, 0, 300), r.Backdrop.Quad.Transform.Position);
    }

    [Fact]
    public void DistanceOutsideTheClipRangeLogsEveryFrameAndKeepsTheOldQuad()
    {
        var r = Build();
        // Copied with ToArray so that a later rebuild in place could not alter the reference
        // values.
        var before = r.Backdrop.QuadMesh.Vertices.ToArray();
        // The rig's clip range is 0.3 to 1000, so 1500 lies beyond the far plane and 0.1 further
        // down lies before the near one.
        r.Backdrop.distance = 1500;
        r.Host.Step(3);
        Assert.Equal(3, r.Host.Log.Errors.Count(e => e == Backdrop.BeyondFar));
        Assert.Equal(before, r.Backdrop.QuadMesh.Vertices);
        r.Backdrop.distance = 0.1f;
        r.Host.Step();
        Assert.Equal(1, r.Host.Log.Errors.Count(e => e == Backdrop.BeforeNear));
        r.Backdrop.distance = 1000;                        // equal to the far clip is fine
        r.Host.Step();
        Assert.Equal(new Vector3(0, 0, 1000), r.Backdrop.Quad.Transform.Position);
        // Three frames at 1500 plus one at 0.1 make four errors. The frame at 1000 adds none.
        Assert.Equal(4, r.Host.Log.ErrorCount);
    }

    [Fact]
    public void WithoutACameraItSaysSoOnceAndBuildsNothing()
    {
        // Build has already run one frame, so the single message covers four frames in all.
        var r = Build(onCamera: false);
        r.Host.Step(3);
        Assert.Equal(new[] { "Backdrop must be used on a camera!" }, r.Host.Log.Errors);
        Assert.Null(r.Backdrop.Quad);
        Assert.Equal(0, TestScene.Count(r.Host, "Backdrop"));
    }

    [Fact]
    public void OnlyTheDrawingCamerasQuadIsShown()
    {
        var r = Build();
        // The second camera's depth of 5 makes it the drawing one, so the backdrop's renderer goes
        // off until that camera is disabled.
        var other = r.Host.Engine.CreateObject("Intro").Add(new Camera { Depth = 5 });
        r.Host.Step();
        Assert.False(r.Backdrop.Quad.GetComponent<MeshRenderer>().Enabled);
        other.Enabled = false;
        r.Host.Step();
        Assert.True(r.Backdrop.Quad.GetComponent<MeshRenderer>().Enabled);
    }
}
