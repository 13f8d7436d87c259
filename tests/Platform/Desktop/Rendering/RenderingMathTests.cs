/*
 * Checks the maths that stands between the engine and raylib: matrix layout, largest scale, colour
 * bytes, culling spheres against the view, and finding a flat picture's pixels inside a texture.
 * The cases are worked out by hand or compared with System.Numerics, and no window or GPU is
 * needed.
 */
using System.Numerics;
using Skyguard.Desktop;
using Skyguard.Engine;

namespace Skyguard.Tests.Platform.Desktop.Rendering;

public class RenderingMathTests
{
    /// <summary>How raylib applies a matrix to a point: column vectors, its floats read in System.Numerics order.</summary>
    static Vector3 RaylibApply(Matrix4x4 m, Vector3 p) => new(
        m.M11 * p.X + m.M12 * p.Y + m.M13 * p.Z + m.M14,
        m.M21 * p.X + m.M22 * p.Y + m.M23 * p.Z + m.M24,
        m.M31 * p.X + m.M32 * p.Y + m.M33 * p.Z + m.M34);

    [Fact]
    public void AWorldMatrixPlacesPointsTheSameInRaylib()
    {
        var o = new SceneObject("box");
        // Uneven scale, a turn about all three axes and an offset leave the matrix no symmetry
        // that could hide a swapped row or column.
        o.Transform.LocalScale = new Vector3(2, 0.5f, 3);
        o.Transform.LocalRotation = Rotation3.FromEuler(20, 70, -15);
        o.Transform.LocalPosition = new Vector3(5, -2, 9);
        var world = o.Transform.WorldMatrix;
        // System.Numerics keeps the translation in M41 to M43, while RaylibApply takes it from
        // M14, M24 and M34, so both routes agree only if the conversion transposes the matrix.
        var rl = RaylibMath.ToRaylib(world);
        foreach (var p in new[] { Vector3.Zero, Vector3.UnitX, new Vector3(-1, 2, 0.5f) })
        {
            var expected = Vector3.Transform(p, world);
            var got = RaylibApply(rl, p);
            Assert.True(Vector3.Distance(expected, got) < 1e-4f, $"{p}: {expected} vs {got}");
        }
    }

    [Fact]
    public void MaxScaleIsTheLargestAxisScaleWhateverTheRotation()
    {
        // Scaling comes before the turn, so the matrix rows keep the lengths 1, 4 and 2 while the
        // diagonal no longer shows them. The translation must not count towards the scale.
        var m = Matrix4x4.CreateScale(1, 4, 2) * Matrix4x4.CreateFromYawPitchRoll(0.7f, 0.3f, 1.1f) * Matrix4x4.CreateTranslation(10, 0, 0);
        Assert.Equal(4f, RaylibMath.MaxScale(m), 4);
    }

    [Fact]
    public void EngineColoursBecomeBytesAndDimmingKeepsAlpha()
    {
        var c = RaylibMath.ToRaylib(new Color(1f, 0.5f, 0f, 0.25f));
        Assert.Equal((255, 128, 0, 64), (c.R, c.G, c.B, c.A));
        // The factor applies to red, green and blue only: 0.2 * 0.5 * 255 = 25.5 becomes 26, while
        // alpha stays 0.8 * 255 = 204.
        var dim = RaylibMath.ToRaylib(new Color(1f, 0.5f, 0.2f, 0.8f), 0.5f);
        Assert.Equal((128, 64, 26, 204), (dim.R, dim.G, dim.B, dim.A));
        // Brightening stops at full: 0.7 * 2 is 1.4 and gives 255 instead of wrapping round the
        // byte.
        var bright = RaylibMath.ToRaylib(new Color(0.5f, 0.7f, 0.25f, 0.5f), 2f);
        Assert.Equal((255, 255, 128, 128), (bright.R, bright.G, bright.B, bright.A));
    }

    /// <summary>
    /// The 60 degrees are the vertical view and 1.5 the aspect. At z = 10 the view therefore
    /// reaches about 5.8 up and 8.7 sideways, which is why a sphere of radius 1 at x = 9 still
    /// shows.
    /// </summary>
    static Frustum LookingAlongZ() => Frustum.ForCamera(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60, 1.5f, 0.3f, 100f);

    [Theory]
    [InlineData(0, 0, 10, 1, true)]      // straight ahead
    [InlineData(0, 0, -10, 1, false)]    // behind
    [InlineData(0, 0, -1.0, 1.5, true)]  // behind but big enough to reach past the eye
    [InlineData(0, 0, 150, 1, false)]    // past the far plane
    [InlineData(0, 0, 100.5, 1, true)]   // touching the far plane
    [InlineData(30, 0, 10, 1, false)]    // far off to one side
    [InlineData(0, 30, 10, 1, false)]    // far above
    [InlineData(9, 0, 10, 1, true)]      // near the side edge (horizontal view is wider than vertical)
    [InlineData(0, 8, 10, 3, true)]      // outside the top plane but overlapping it
    public void FrustumKeepsOnlySpheresThatCanBeSeen(float x, float y, float z, float r, bool seen) =>
        Assert.Equal(seen, LookingAlongZ().Intersects(new Vector3(x, y, z), r));

    [Fact]
    public void FrustumFollowsTheCamerasTurn()
    {
        // The eye looks along -X, so x = -20 is ahead of it and x = 20 behind.
        var f = Frustum.ForCamera(new Vector3(0, 5, 0), -Vector3.UnitX, Vector3.UnitY, 60, 1.5f, 0.3f, 100f);
        Assert.True(f.Intersects(new Vector3(-20, 5, 0), 1));
        Assert.False(f.Intersects(new Vector3(20, 5, 0), 1));
    }

    [Fact]
    public void FlatPicturesFindTheirPixelsInTheAtlasTopDownAndInTheirOwnTextureFlipped()
    {
        var atlasTexture = new Raylib_cs.Texture2D { Width = 2048, Height = 2048 };
        var inAtlas = new FlatPicture(atlasTexture, new Raylib_cs.Rectangle(100, 200, 64, 32), true);
        // The arguments are corners given as fractions of the picture. The lower half starts at
        // 200 + 0.5 * 32 = 216 and is 16 high.
        var lower = inAtlas.Source(0, 0.5f, 1, 1);
        Assert.Equal((100f, 216f, 64f, 16f), (lower.X, lower.Y, lower.Width, lower.Height));
        Assert.Equal(new Vector2(132f / 2048, 200f / 2048), inAtlas.Uv(0.5f, 0));

        var own = new FlatPicture(new Raylib_cs.Texture2D { Width = 64, Height = 32 }, default, false);
        // A picture in its own texture is stored bottom row first: its lower half starts at row 0,
        // the negative height turns it upright, and its top edge has v = 1.
        var ownLower = own.Source(0, 0.5f, 1, 1);
        Assert.Equal((0f, 0f, 64f, -16f), (ownLower.X, ownLower.Y, ownLower.Width, ownLower.Height));
        Assert.Equal(new Vector2(0.5f, 1f), own.Uv(0.5f, 0));
    }
}
