using System.Numerics;
using Skyguard.Desktop;
using Skyguard.Game.Art;

namespace Skyguard.Tests.Platform.Desktop.Rendering;

public class BallDiscTests
{
    /// <summary>The angle between the eye's line to the ball's middle and its line to the square's rim.</summary>
    static float RimAngle(Vector3 eye, Vector3 middle, Vector3 edge) =>
        MathF.Acos(Vector3.Dot(Vector3.Normalize(middle - eye), Vector3.Normalize(middle + edge - eye)));

    [Theory]
    [InlineData(0f, 0f, 50f, 1.5f)]     // far ahead
    [InlineData(30f, 12f, 8f, 2f)]      // off to the side, close
    [InlineData(0f, 40f, 0.01f, 1f)]    // straight overhead, along the camera's up
    [InlineData(0f, 0f, 1.2f, 1f)]      // nearly touching the eye: the square stops at the near plane
    public void TheSquareCoversWhatTheBallCoversAndStandsAtItsNearSide(float x, float y, float z, float radius)
    {
        var eye = new Vector3(1, 2, 3);
        var center = eye + new Vector3(x, y, z);
        const float near = 0.1f;
        Assert.True(BallDiscs.Square(center, radius, eye, Vector3.UnitY, near, out var middle, out var right, out var top));

        float outline = MathF.Asin(radius / Vector3.Distance(center, eye));
        Assert.Equal(outline, RimAngle(eye, middle, right), 3);
        Assert.Equal(outline, RimAngle(eye, middle, top), 3);
        // On the line to the middle, facing the eye, square and upright.
        var toMiddle = Vector3.Normalize(middle - eye);
        Assert.Equal(1f, Vector3.Dot(toMiddle, Vector3.Normalize(center - eye)), 4);
        Assert.Equal(0f, Vector3.Dot(right, toMiddle), 3);
        Assert.Equal(0f, Vector3.Dot(top, toMiddle), 3);
        Assert.Equal(right.Length(), top.Length(), 4);
        float from = Vector3.Distance(eye, middle);
        Assert.Equal(MathF.Max(Vector3.Distance(eye, center) - radius, near * 1.01f), from, 3);
    }

    [Theory]
    [InlineData(0.5f, 1f)]   // the eye inside the ball: its outward faces show nothing
    [InlineData(1f, 1f)]     // on its skin
    [InlineData(5f, 0f)]     // no size
    public void ABallSeenFromWithinOrWithNoSizeHasNoSquare(float distance, float radius) =>
        Assert.False(BallDiscs.Square(new Vector3(0, 0, distance), radius, Vector3.Zero, Vector3.UnitY, 0.1f, out _, out _, out _));

    [Fact]
    public void TheSharedBallsAreMarkedAndTheConeIsNot()
    {
        Assert.True(SharedMeshes.Ball.IsBall);
        Assert.True(SharedMeshes.Puff.IsBall);
        Assert.False(SharedMeshes.FlashCone.IsBall);
    }
}
