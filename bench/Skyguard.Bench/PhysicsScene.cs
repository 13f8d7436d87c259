using System.Numerics;
using Skyguard.Engine;

namespace Skyguard.Bench;

/// <summary>
/// Many small spheres on kinematic bodies flying straight through a wide box of sky, wrapping at its
/// edges, at a fixed density (the box grows with the count). The bench moves them before each step,
/// as the game's scripts would.
/// </summary>
public sealed class PhysicsScene
{
    const float Height = 100f;
    readonly Transform[] transforms;
    readonly Collider[] colliders;
    readonly Vector3[] positions;
    readonly Vector3[] velocities;
    readonly float half;

    public Skyguard.Engine.Engine Engine { get; }
    public PhysicsWorld World => Engine.Physics;

    public PhysicsScene(int count, int seed = 3)
    {
        Engine = new Skyguard.Engine.Engine(seed);
        var rng = new Random(seed);
        float R(float lo, float hi) => lo + (float)rng.NextDouble() * (hi - lo);
        // About one sphere per 1,000 cubic units.
        half = MathF.Sqrt(count * 1000f / Height) * 0.5f;
        transforms = new Transform[count];
        colliders = new Collider[count];
        positions = new Vector3[count];
        velocities = new Vector3[count];
        for (int i = 0; i < count; i++)
        {
            var o = Engine.CreateObject("S" + i);
            o.Add(new RigidBody { IsKinematic = true });
            colliders[i] = o.Add(new SphereCollider { Radius = R(0.3f, 1.5f), IsTrigger = i % 10 == 0 });
            positions[i] = new Vector3(R(-half, half), R(0, Height), R(-half, half));
            var dir = Vector3.Normalize(new Vector3(R(-1, 1), R(-0.2f, 0.2f), R(-1, 1)) + new Vector3(0.01f, 0, 0));
            velocities[i] = dir * R(20, 120);
            transforms[i] = o.Transform;
            o.Transform.Position = positions[i];
        }
    }

    /// <summary>Moves every sphere by one step of its velocity, wrapping at the edges of the box.</summary>
    public void Move(float dt)
    {
        for (int i = 0; i < positions.Length; i++)
        {
            var p = positions[i] + velocities[i] * dt;
            bool wrapped = true;
            if (p.X > half) p.X -= 2 * half;
            else if (p.X < -half) p.X += 2 * half;
            else if (p.Z > half) p.Z -= 2 * half;
            else if (p.Z < -half) p.Z += 2 * half;
            else if (p.Y > Height) p.Y -= Height;
            else if (p.Y < 0) p.Y += Height;
            else wrapped = false;
            // Coming back in at the far side is a teleport, not a flight across the whole sky.
            if (wrapped) colliders[i].ResetMotion();
            positions[i] = p;
            transforms[i].Position = p;
        }
    }
}
