/*
 * Tests flight along closed loops and the aiming built on it. PathMoverTests flies a mover frame
 * by frame and checks its speed, facing, banking, start offsets, arrival and the generated orbits.
 * InterceptTests checks the aim point for a target in straight flight, and LeadMarkTests joins the
 * two by asking whether the lead mark matches where a turning fighter really goes. Positions
 * depend on the number of frames stepped, so the step counts and tolerances are worked out from
 * speed × frame time.
 */
using System.Numerics;
using Skyguard.Engine;
using Skyguard.Game.Hud;
using Skyguard.Game.Motion;

namespace Skyguard.Tests.Game.Motion;

public class PathMoverTests
{
    const float Dt = 1f / 60f;

    /// <summary>
    /// The loop starts at (radius, height, 0) and turns from +X towards +Z. Tests that expect a
    /// place or a heading rely on both.
    /// </summary>
    static Vector3[] Circle(float radius, int points, float height = 20)
    {
        var loop = new Vector3[points];
        for (int i = 0; i < points; i++)
        {
            float a = MathF.Tau * i / points;
            loop[i] = new Vector3(MathF.Cos(a) * radius, height, MathF.Sin(a) * radius);
        }
        return loop;
    }

    /// <summary>
    /// The mover joins a scene that is already loaded, and one Step starts it, so callers receive
    /// it already placed on its loop. With a speed above 0 that place need not be the exact start
    /// point.
    /// </summary>
    static (HeadlessHost host, PathMover mover) Flyer(IReadOnlyList<Vector3> loop, float speed, float offset = 0, float bank = 0)
    {
        var host = new HeadlessHost(frameSeconds: Dt);
        host.AddScene("Empty", _ => { });
        host.Load("Empty");
        var o = host.Engine.CreateObject("Plane");
        var mover = o.Add(new PathMover { Speed = speed, StartOffset = offset, Bank = bank, Waypoints = loop });
        host.Step();
        return (host, mover);
    }

    [Fact]
    public void FliesTheLoopAtItsSpeedAndComesRoundAgain()
    {
        var (host, mover) = Flyer(Circle(40, 24), speed: 15);
        var t = mover.Transform;
        var start = t.Position;
        for (int i = 0; i < 120; i++)
        {
            var before = t.Position;
            host.Step();
            // Chords cut the curve a little, so a frame's step is a hair under speed × dt.
            Assert.InRange(Vector3.Distance(before, t.Position), 15 * Dt * 0.98f, 15 * Dt * 1.001f);
            var flat = new Vector2(t.Position.X, t.Position.Z).Length();
            // The loop is level and centred on the origin, so the horizontal distance from the
            // origin is the radius being flown.
            Assert.InRange(flat, 39.5f, 40.5f);
            Assert.Equal(20f, t.Position.Y, 3);
        }
        Assert.InRange(mover.LoopLength, 2 * MathF.PI * 40 * 0.99f, 2 * MathF.PI * 40 * 1.01f);
        // A lap is about 251 units, or some 1005 frames at 0.25 units each. Rounding to whole
        // frames misses by at most half a frame, 0.125 units, which the 0.3 below allows for.
        int lap = (int)MathF.Round(mover.LoopLength / 15 / Dt);
        host.Step(lap - 120);
        Assert.True(Vector3.Distance(start, t.Position) < 0.3f, $"back at {t.Position}");
    }

    [Fact]
    public void PassesThroughEveryWaypointOfACorneredLoop()
    {
        // Two corners lie at height 15 and two at 25, so the path has to climb and sink as well as
        // turn.
        var square = new[] { new Vector3(-30, 15, -30), new Vector3(30, 15, -30), new Vector3(30, 25, 30), new Vector3(-30, 25, 30) };
        var (host, mover) = Flyer(square, speed: 20);
        var nearest = new float[square.Length];
        // Starting from the largest float lets the first measured distance replace it.
        Array.Fill(nearest, float.MaxValue);
        // The cast drops the part frame, so two extra frames make sure that the lap is closed.
        int lap = (int)(mover.LoopLength / 20 / Dt) + 2;
        for (int i = 0; i < lap; i++)
        {
            host.Step();
            for (int w = 0; w < square.Length; w++)
                nearest[w] = MathF.Min(nearest[w], Vector3.Distance(square[w], mover.Transform.Position));
        }
        // Positions are sampled 20 / 60 = 0.33 units apart, so even a perfect pass may be measured
        // up to about 0.17 from the corner.
        Assert.All(nearest, d => Assert.True(d < 0.4f, $"missed a waypoint by {d}"));
    }

    /// <summary>
    /// A negative speed flies the loop backwards, and the nose must turn round with it.
    /// </summary>
    [Theory]
    [InlineData(15f)]
    [InlineData(-15f)]
    public void FacesTheWayItTravels(float speed)
    {
        var (host, mover) = Flyer(PathMover.Orbit(Vector3.Zero, 50, 25, 16, 6, seed: 3), speed);
        var t = mover.Transform;
        for (int i = 0; i < 300; i++)
        {
            var before = t.Position;
            host.Step();
            // Normalising needs a real movement, as a zero step would give NaN; both speeds cover
            // a quarter of a unit each frame.
            var travel = Vector3.Normalize(t.Position - before);
            // A dot product of 0.98 allows about 11 degrees between nose and path.
            Assert.True(Vector3.Dot(t.Forward, travel) > 0.98f, $"frame {i}: facing {t.Forward}, travelling {travel}");
        }
    }

    [Fact]
    public void BanksIntoTurnsOnlyWhenAskedTo()
    {
        var (levelHost, level) = Flyer(Circle(40, 24), speed: 25);
        var (bankHost, banked) = Flyer(Circle(40, 24), speed: 25, bank: 30);
        levelHost.Step(90);
        bankHost.Step(90);
        Assert.True(Vector3.Dot(level.Transform.Up, Vector3.UnitY) > 0.999f);
        var p = banked.Transform.Position;
        // The circle is centred on the origin, so the horizontal way back to it is the inside of
        // the turn.
        var inward = Vector3.Normalize(new Vector3(-p.X, 0, -p.Z));
        // For unit vectors this is the sine of the lean: 30 degrees gives 0.5, so 0.55 leaves a
        // little room above and 0.3 asks for at least 17 degrees.
        float lean = Vector3.Dot(banked.Transform.Up, inward);
        Assert.InRange(lean, 0.3f, 0.55f); // leans in, by no more than the bank angle
        // (-Z, 0, X) is the tangent in the loop's direction: at (40, 0) it points to +Z. The roll
        // must not pull the nose off it.
        Assert.True(Vector3.Dot(banked.Transform.Forward, Vector3.Normalize(new Vector3(-p.Z, 0, p.X))) > 0.98f, "still facing along the circle");
    }

    [Fact]
    public void StandsStillWhileTimeIsFrozen()
    {
        // With a bank set, the roll has to freeze along with the position, hence the exact
        // comparison of both.
        var (host, mover) = Flyer(Circle(40, 12), speed: 30, bank: 20);
        host.Step(10);
        var pos = mover.Transform.Position;
        var rot = mover.Transform.Rotation;
        host.Time.Scale = 0;
        host.Step(30);
        Assert.Equal(pos, mover.Transform.Position);
        Assert.Equal(rot, mover.Transform.Rotation);
    }

    [Fact]
    public void StartOffsetsSpreadFlyersRoundTheLoop()
    {
        var loop = Circle(40, 24);
        // Speed 0 keeps the starting Step in Flyer from moving the plane, so its place comes from
        // the offset alone.
        var (_, a) = Flyer(loop, speed: 0, offset: 0);
        var (_, b) = Flyer(loop, speed: 0, offset: 0.5f);
        var (_, c) = Flyer(loop, speed: 0, offset: 1.25f);
        Assert.True(Vector3.Distance(a.Transform.Position, new Vector3(40, 20, 0)) < 1e-3f);
        Assert.True(Vector3.Distance(b.Transform.Position, new Vector3(-40, 20, 0)) < 0.05f);
        // Offsets count laps and wrap round: 1.25 becomes a quarter lap, about 63 units along.
        Assert.Equal(a.LoopLength * 0.25f, c.Distance, 2);
        Assert.True(Vector3.Dot(a.Transform.Forward, Vector3.UnitZ) > 0.99f, "placed facing along the loop");
    }

    [Fact]
    public void AFlyerSwitchedOnByAFrameHandlerIsOnItsLoopInTheFrameItAppears()
    {
        SceneObject plane = null;
        var host = new HeadlessHost(frameSeconds: Dt);
        host.AddScene("Sky", b =>
        {
            plane = b.Create("Plane");
            plane.SetActive(false);
            plane.Add(new PathMover { Speed = 20, StartOffset = 0.5f, Waypoints = Circle(40, 24) });
            // Release switches the plane on from its own frame handler, so the plane becomes
            // active in the middle of a frame.
            b.Create("Release").Add(new Release { Target = plane });
        });
        host.Load("Sky");
        host.Step();   // switched on in this frame, which is then drawn

        var t = plane.Transform;
        Assert.True(plane.ActiveSelf);
        // Offset 0.5 is the far side of the circle. A mover that waited a frame to place itself
        // would be drawn where the object was built.
        Assert.True(Vector3.Distance(new Vector3(-40, 20, 0), t.Position) < 0.05f, $"drawn at {t.Position}");
        Assert.True(Vector3.Dot(t.Forward, -Vector3.UnitZ) > 0.99f, $"facing {t.Forward}");
        var first = t.Position;
        host.Step();
        // The following frame covers one normal step of 0.33 units, so the late start neither
        // skips nor doubles a frame.
        Assert.InRange(Vector3.Distance(first, t.Position), 20 * Dt * 0.98f, 20 * Dt * 1.001f);
    }

    sealed class Release : Script
    {
        public SceneObject Target;
        protected override void OnFrame() => Target.SetActive(true);
    }

    [Fact]
    public void RepeatedWaypointsDoNoHarmAndTooFewAreRefused()
    {
        // The first two points coincide and so do the last two, leaving three distinct ones. A
        // stretch of length zero could put a division by zero into the position or rotation.
        var loop = new[] { new Vector3(0, 10, 0), new Vector3(0, 10, 0), new Vector3(20, 10, 0), new Vector3(20, 10, 20), new Vector3(20, 10, 20) };
        var (host, mover) = Flyer(loop, speed: 12);
        // 400 frames at speed 12 cover 80 units, more than the 68 of the straight sides, so both
        // repeated places are flown over.
        for (int i = 0; i < 400; i++)
        {
            host.Step();
            var p = mover.Transform.Position;
            // One sum tests three numbers, since a NaN or infinity in one of them makes the sum
            // non-finite.
            Assert.True(float.IsFinite(p.X + p.Y + p.Z));
            Assert.True(float.IsFinite(mover.Transform.Rotation.W));
        }
        // Assert.Throws wants the exact type, so null too must raise a plain ArgumentException and
        // not the derived ArgumentNullException.
        Assert.Throws<ArgumentException>(() => new PathMover { Waypoints = new[] { Vector3.Zero } });
        Assert.Throws<ArgumentException>(() => new PathMover { Waypoints = null });
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(77)]
    public void OrbitMakesAnEllipseRoundTheCentreWithinItsWobble(int seed)
    {
        var centre = new Vector3(5, 2, -3);
        var loop = PathMover.Orbit(centre, radius: 60, height: 30, points: 20, wobble: 8, seed: seed);
        Assert.Equal(20, loop.Length);
        foreach (var p in loop)
        {
            var flat = new Vector2(p.X - centre.X, p.Z - centre.Z).Length();
            // The distance from the centre may shrink to 74% of the radius, 44.4 of 60, but may
            // not exceed it beyond rounding.
            Assert.InRange(flat, 60 * 0.74f, 60.001f);
            Assert.InRange(p.Y, centre.Y + 30 - 8, centre.Y + 30 + 8);
        }
        // It goes once round: the bearings step the same way all the way.
        for (int i = 0; i < loop.Length; i++)
        {
            var a = loop[i] - centre;
            // The remainder joins the last point to the first, so the closing step is tested as
            // well.
            var b = loop[(i + 1) % loop.Length] - centre;
            // This is the vertical part of a × b. A step from +X towards +Z gives -1, so a
            // negative value means the same sense of turning as Circle.
            Assert.True(a.Z * b.X - a.X * b.Z < 0);
        }
        // Equal seeds must give the same loop point for point, and the next seed a different one.
        Assert.Equal(loop, PathMover.Orbit(centre, 60, 30, 20, 8, seed));
        Assert.NotEqual(loop, PathMover.Orbit(centre, 60, 30, 20, 8, seed + 1));
    }

    [Fact]
    public void OrbitRefusesTooFewPointsOrNoRadius()
    {
        // Two points fail in this call; in the next one it is the radius of 0.
        Assert.Throws<ArgumentOutOfRangeException>(() => PathMover.Orbit(Vector3.Zero, 50, 20, 2, 5, 1));
        Assert.Throws<ArgumentOutOfRangeException>(() => PathMover.Orbit(Vector3.Zero, 0, 20, 12, 5, 1));
    }

    [Fact]
    public void FlyingInComesStraightAlongTheLoopsWayInAndJoinsItWithoutAJump()
    {
        var (host, mover) = Flyer(Circle(40, 24), speed: 10);
        var t = mover.Transform;
        var joinAt = t.Position;
        // The heading is read before FlyIn, because Velocity then describes the approach.
        var heading = mover.Velocity;
        mover.FlyIn(60f, 3f);
        Assert.True(mover.Arriving);
        Assert.Equal(60f, Vector3.Distance(t.Position, joinAt), 2);
        Assert.True(Vector3.Dot(Vector3.Normalize(joinAt - t.Position), Vector3.Normalize(heading)) > 0.99f, "it flies in the way the loop goes on");
        // 60 units in 3 s make 20 a second, twice the loop's own speed. No Step comes between, so
        // FlyIn must move the plane at once.
        Assert.Equal(20f, mover.Velocity.Length(), 2);

        host.StepSeconds(1.5f);
        // Half the time leaves half the distance, so the approach keeps a steady speed.
        Assert.Equal(30f, Vector3.Distance(t.Position, joinAt), 1);
        host.StepSeconds(1.5f);
        Assert.False(mover.Arriving);
        Assert.True(Vector3.Distance(t.Position, joinAt) < 0.5f);
        var before = t.Position;
        host.Step();
        Assert.Equal(10f * Dt, Vector3.Distance(t.Position, before), 2);   // on round the loop at its own speed
    }
}

public class InterceptTests
{
    public static TheoryData<Vector3, Vector3> Targets => new()
    {
        { new Vector3(0, 20, 100), Vector3.Zero },
        { new Vector3(0, 20, 100), new Vector3(30, 0, 0) },       // crossing
        { new Vector3(50, 40, 120), new Vector3(-20, 5, -25) },   // closing
        { new Vector3(-80, 30, -60), new Vector3(10, 0, 35) },    // going away, slower than the shot
        { new Vector3(0, 20, 100), new Vector3(20, 0, -150) },    // closing faster than the shot: it is met twice
    };

    [Theory]
    [MemberData(nameof(Targets))]
    public void AShotAimedAtThePointMeetsTheTargetThere(Vector3 at, Vector3 velocity)
    {
        var from = new Vector3(0, 3, 0);
        // t is the shot's flight time in seconds. The next two checks tie it to both sides: the
        // shot covers 100 × t, and the target has moved by velocity × t.
        var aim = Intercept.AimPoint(from, 100f, at, velocity, out float t);
        Assert.True(t > 0);
        Assert.Equal(100f * t, Vector3.Distance(from, aim), 2);
        Assert.True(Vector3.Distance(aim, at + velocity * t) < 1e-3f);
        // The first meeting counts: until then the target is always farther than the shot has flown.
        for (int k = 1; k < 100; k++)
        {
            // The last target shows the need for this: it is met at about 0.42 s and again at
            // about 1.91 s. An answer of 1.91 would satisfy the checks above but fail here.
            float before = t * k / 100f;
            Assert.True(Vector3.Distance(from, at + velocity * before) > 100f * before, $"the shot would meet it {before:0.000} s in, before {t:0.000} s");
        }
    }

    [Fact]
    public void ATargetFasterThanTheShotAndFleeingIsAimedAtWhereItIs()
    {
        var at = new Vector3(0, 0, 50);
        // At 10 against 40 the shot cannot catch up, so there is no meeting point and the target's
        // present position comes back.
        Assert.Equal(at, Intercept.AimPoint(Vector3.Zero, 10f, at, new Vector3(0, 0, 40), out _));
    }
}

public class LeadMarkTests
{
    static Vector3[] Circle(float radius, int points, float height)
    {
        var loop = new Vector3[points];
        for (int i = 0; i < points; i++)
        {
            float a = MathF.Tau * i / points;
            loop[i] = new Vector3(MathF.Cos(a) * radius, height, MathF.Sin(a) * radius);
        }
        return loop;
    }

    [Theory]
    [InlineData(0f)]    // on its loop
    [InlineData(2f)]    // still flying in
    public void TheLeadMarkShowsWhereATurningFighterWillBeWhenTheMissileGetsThere(float flyInSeconds)
    {
        var host = new HeadlessHost(frameSeconds: 1f / 60f);
        TargetMarkers marks = null;
        PathMover fighter = null;
        SceneObject launcher = null;
        host.AddScene("Sky", b =>
        {
            var eye = b.Create("Eye");
            var view = eye.Add(new Camera { FieldOfView = 68f });
            launcher = b.Create("Launcher");
            // A tight, fast loop far out in front: in the second and a half a missile needs, the fighter turns a lot.
            var plane = b.Create("Fighter", "plane");
            fighter = plane.Add(new PathMover { Speed = 38f, Waypoints = Circle(90f, 24, 30f) });
            plane.Transform.Position = new Vector3(0, 30, 150);
            // (90, 30, 0) is the loop's first waypoint, where the mover puts the fighter, so eye
            // and launcher face it from the first frame.
            eye.Transform.LookAt(new Vector3(90, 30, 0));
            launcher.Transform.LookAt(new Vector3(90, 30, 0));
            var canvas = b.Create("Canvas");
            canvas.Add(new Canvas());
            UiRect Mark(string name) => b.Create(name, parent: canvas).Add(new UiRect { Size = new Vector2(20, 20) });
            marks = b.Create("Markers").Add(new TargetMarkers { launcher = launcher, view = view, crosshair = Mark("Crosshair"), lead = Mark("LeadMark") });
        });
        host.Load("Sky");
        host.Step();
        // FlyIn comes after the first Step, once the mover is on its loop; the next Step lets the
        // markers aim at the new path.
        if (flyInSeconds > 0) fighter.FlyIn(60f, flyInSeconds);
        host.Step();
        Assert.NotNull(marks.Target);

        var from = launcher.Transform.Position;
        var aim = marks.AimPoint;
        // The straight lead has to be worked out before time moves on, from the same moment as the
        // mark.
        var straight = Intercept.AimPoint(from, 100f, fighter.Transform.Position, fighter.Velocity, out _);
        // Runs the game for as long as a shot at 100 units a second needs to reach the mark, and
        // then sees where the fighter is.
        host.StepSeconds(Vector3.Distance(from, aim) / 100f);
        float miss = Vector3.Distance(fighter.Transform.Position, aim);
        Assert.True(miss < 1.5f, $"the fighter passes {miss:0.0} units from the mark");
        // In one second at 38 units a second on a radius of 90, the path bends about 38² / 180 = 8
        // units off its tangent. The check is kept to the loop case, as the way in is straight.
        if (flyInSeconds == 0)
            Assert.True(Vector3.Distance(fighter.Transform.Position, straight) > 6f, "a straight-line lead would have missed this turn");
    }
}
