using Skyguard.Engine;

namespace Skyguard.Game.Scenes.Models;

/// <summary>
/// The pieces of a built turret. <see cref="Swivel"/> turns about Y for heading; <see cref="Aim"/>, its child,
/// pitches about X; the launch and flash points ride on <see cref="Aim"/>, whose forward (+Z) is the line of fire.
/// </summary>
public sealed record TurretParts(
    SceneObject Root,
    SceneObject Base,
    SceneObject Swivel,
    SceneObject Aim,
    SceneObject MissilePos,
    SceneObject MuzzleFlashPos,
    SceneObject TubeTip1,
    SceneObject TubeTip2);
