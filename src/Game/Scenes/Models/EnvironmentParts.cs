using Skyguard.Engine;

namespace Skyguard.Game.Scenes.Models;

/// <summary>
/// What <see cref="EnvironmentModel.Build"/> made. Obstacles and drums stand on the ground with their
/// mesh centred on their object, so a box or sphere collider with no offset and the mesh's bounds size fits them.
/// </summary>
public sealed record EnvironmentParts(
    SceneObject Root,
    SceneObject Ground,
    Light Sun,
    IReadOnlyList<SceneObject> Obstacles,
    IReadOnlyList<SceneObject> Drums,
    IReadOnlyList<SceneObject> Trees,
    IReadOnlyList<SceneObject> Rocks,
    IReadOnlyList<SceneObject> Hills);
