using Skyguard.Engine;

namespace Skyguard.Game.Pacing;

/// <summary>
/// Lays a combat level's enemies once its wave is rolled: it starts after the wave controller, and a big wave is
/// paced further apart than a small one of the same level.
/// </summary>
public sealed class WavePacing : Script
{
    /// <summary>Lays the enemies for the wave that stands.</summary>
    public Action layForWave;

    protected override void OnStart() => layForWave?.Invoke();
}
