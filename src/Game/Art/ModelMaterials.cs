using Skyguard.Engine;

namespace Skyguard.Game.Art;

/// <summary>
/// Materials shared by every model. Paint colours live in the meshes' vertex colours, so most parts
/// draw with the one white lit material.
/// </summary>
public static class ModelMaterials
{
    static Material painted, engineGlow, playerExhaust, enemyExhaust, warningLamp;

    /// <summary>Lit and white: the vertex colours are the paint.</summary>
    public static Material Painted => LazyInitializer.EnsureInitialized(ref painted, () => new Material("Painted", Color.White));

    /// <summary>A jet's afterburner: bright orange, unlit so it glows in shade.</summary>
    public static Material EngineGlow => LazyInitializer.EnsureInitialized(ref engineGlow, () => Glow("EngineGlow", new Color(1f, 0.55f, 0.18f)));

    public static Material PlayerExhaust => LazyInitializer.EnsureInitialized(ref playerExhaust, () => Glow("PlayerExhaust", new Color(1f, 0.9f, 0.6f)));

    public static Material EnemyExhaust => LazyInitializer.EnsureInitialized(ref enemyExhaust, () => Glow("EnemyExhaust", new Color(1f, 0.38f, 0.12f)));

    /// <summary>An enemy's warning lamp: a hard red that stands out against sky, sand and snow.</summary>
    public static Material WarningLamp => LazyInitializer.EnsureInitialized(ref warningLamp, () => Glow("WarningLamp", new Color(1f, 0.1f, 0.06f)));

    /// <summary>An unlit emissive material; effects copy it per object so each can fade on its own.</summary>
    public static Material Glow(string name, Color color, bool transparent = false) =>
        new(name, color) { Unlit = true, Emission = 1f, Transparent = transparent };

    /// <summary>Soft smoke: unlit and see-through.</summary>
    public static Material Smoke(string name, Color color) => new(name, color) { Unlit = true, Transparent = true };
}
