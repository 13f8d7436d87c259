using System.Numerics;
using Skyguard.Engine;

namespace Skyguard.Tests.Platform.Engine.Physics;

/// <summary>Moves its object once per frame, as game scripts do, so long frames make long jumps between steps.</summary>
internal sealed class FrameMover : Script
{
    public Vector3 Velocity;

    protected override void OnFrame() => Transform.Position += Velocity * Time.Delta;
}
