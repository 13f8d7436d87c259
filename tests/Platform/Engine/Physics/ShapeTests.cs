using System.Numerics;
using Skyguard.Engine;

namespace Skyguard.Tests.Platform.Engine.Physics;

public class ShapeTests
{
    // A long thin box turned 45° about Z: its world box is far larger than the box itself.
    [Theory]
    [InlineData(1.2f, 1.2f, true)]     // along the turned long axis
    [InlineData(-1.5f, -1.5f, true)]
    [InlineData(1.2f, -1.2f, false)]   // inside the world box, across the thin side
    [InlineData(2.0f, 0.5f, false)]
    [InlineData(0.5f, 0.0f, true)]     // near the middle: reaches the box
    [InlineData(0.0f, 0.85f, false)]
    [InlineData(0.0f, 0.75f, true)]
    public void ASphereMeetsATurnedBoxOnlyWhereTheBoxReallyIs(float x, float y, bool expected)
    {
        var f = new PhysicsFixture();
        var box = f.Box("Box", Vector3.Zero, new Vector3(4, 0.5f, 0.5f), Rotation3.FromEuler(0, 0, 45));
        var ball = f.Sphere("Ball", new Vector3(x, y, 0), 0.3f, body: true);
        f.Step(2);
        Assert.Equal(expected ? 1 : 0, PhysicsFixture.Log(ball).Total);
        Assert.Equal(expected ? 1 : 0, PhysicsFixture.Log(box).Total);
    }

    // A is a cube of 1.5 turned by yaw then roll, B a unit cube turned by roll, placed at (x, y).
    [Theory]
    [InlineData(0f, 0f, 0f, 1.2f, 0.36f, true)]
    [InlineData(0f, 0f, 0f, 1.3f, 0f, false)]       // faces apart by more than the half sizes
    [InlineData(45f, 0f, 0f, 1.5f, 0.45f, true)]    // an edge of the turned cube pokes into the other
    [InlineData(45f, 0f, 0f, 1.6f, 0.45f, false)]
    [InlineData(0f, 45f, 45f, 0.85f, -0.85f, true)]
    [InlineData(0f, 45f, 45f, 0.99f, -0.99f, false)] // world boxes overlap, the boxes do not
    [InlineData(45f, 0f, 45f, 1.75f, 0.525f, true)]  // edge across edge
    public void TwoBoxesMeetOnlyWhenNoAxisSeparatesThem(float yawA, float rollA, float rollB, float x, float y, bool expected)
    {
        var f = new PhysicsFixture();
        var a = f.Box("A", Vector3.Zero, Vector3.One * 1.5f, Rotation3.FromEuler(0, yawA, rollA), body: true);
        f.Box("B", new Vector3(x, y, 0), Vector3.One, Rotation3.FromEuler(0, 0, rollB));
        f.Step(2);
        Assert.Equal(expected ? 1 : 0, PhysicsFixture.Log(a).Total);
    }

    [Fact]
    public void TheSweptSphereTestAgreesWithDenseSamplingAndFindsTheFirstTouch()
    {
        var rng = new Random(7);
        float R(float a, float b) => a + (float)rng.NextDouble() * (b - a);
        int hits = 0, misses = 0;
        for (int n = 0; n < 3000; n++)
        {
            var h = new Vector3(R(0, 2), R(0, 2), R(0, 2));
            var p0 = new Vector3(R(-6, 6), R(-6, 6), R(-6, 6));
            var p1 = new Vector3(R(-6, 6), R(-6, 6), R(-6, 6));
            float r = R(0.05f, 1.5f);
            bool hit = Shapes.SweptSphereBox(p0, p1, r, h, out float t);

            float first = float.NaN, least = float.MaxValue;
            const int samples = 4000;
            for (int i = 0; i <= samples; i++)
            {
                float s = i / (float)samples;
                float dist = Distance(Vector3.Lerp(p0, p1, s), h);
                least = MathF.Min(least, dist);
                if (float.IsNaN(first) && dist <= r) first = s;
            }
            if (least < r - 1e-3f)
            {
                Assert.True(hit, $"case {n}: sampled distance {least} < {r}");
                Assert.InRange(t, first - 2e-3f, first + 1e-6f);
                hits++;
            }
            else if (least > r + 1e-3f)
            {
                Assert.False(hit, $"case {n}: sampled distance {least} > {r}");
                misses++;
            }
        }
        Assert.True(hits > 300 && misses > 300, $"{hits} hits, {misses} misses");
    }

    static float Distance(Vector3 p, Vector3 h) => (p - Vector3.Clamp(p, -h, h)).Length();
}
