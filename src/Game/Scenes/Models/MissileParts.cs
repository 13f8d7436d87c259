using Skyguard.Engine;
using Skyguard.Game.Effects;

namespace Skyguard.Game.Scenes.Models;

/// <summary>The pieces of a built missile: its body, the glowing exhaust and the smoke trail at the tail.</summary>
public sealed record MissileParts(SceneObject Body, SceneObject Exhaust, MissileTrail Trail);
