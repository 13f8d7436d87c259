using System.Numerics;
using Skyguard.Engine;
using Skyguard.Game.Art;

namespace Skyguard.Game.Scenes.Models;

/// <summary>What the cover round the turret is made of.</summary>
public enum PropSet
{
    /// <summary>Concrete barriers, wooden crates and a bunker.</summary>
    Field,
    /// <summary>Shipping containers, fuel tanks and concrete barriers.</summary>
    Yard,
}

/// <summary>What grows further out.</summary>
public enum Vegetation { Woodland, Cacti, SnowyPines }

/// <summary>The ground picture's colours: the main cover in two shades and the patches in two.</summary>
public readonly record struct GroundPalette(Color Dark, Color Light, Color Patch, Color PatchDark, float PatchFrom);

/// <summary>
/// How a combat level's surroundings look: ground, sky, sun, the cover near the turret, what grows and
/// lies about, and the colour and shape of the hills and mountains at the rim.
/// </summary>
public sealed record EnvironmentTheme
{
    public string Name { get; init; }
    public GroundPalette Ground { get; init; }
    public Color GroundTint { get; init; } = Color.White;
    public Color Ambient { get; init; }
    public Color SkyHorizon { get; init; }
    public Color SkyZenith { get; init; }
    public Color Fog { get; init; }
    public float FogDistance { get; init; } = 650f;
    public Color Sun { get; init; }
    public float SunIntensity { get; init; } = 1.15f;
    public Vector3 SunAngles { get; init; } = new(50, -35, 0);
    public PropSet Props { get; init; }
    public Vegetation Plants { get; init; }
    public int PlantCount { get; init; } = 45;
    public int RockCount { get; init; } = 18;
    public Color Rock { get; init; } = new(0.5f, 0.49f, 0.46f);
    public Color Hill { get; init; }
    /// <summary>Hill height against its width: dunes are low and long.</summary>
    public float HillHeight { get; init; } = 1f;
    public Color Mountain { get; init; }
    /// <summary>The painted horizon behind the intro's and the jeep's views.</summary>
    public Skyline Skyline { get; init; } = Skyline.Field;

    /// <summary>An open green field under a clear sky: pines, leafy trees and green hills.</summary>
    public static readonly EnvironmentTheme Field = new()
    {
        Name = "Field",
        Ground = new(new Color(0.25f, 0.4f, 0.15f), new Color(0.42f, 0.58f, 0.24f), new Color(0.72f, 0.64f, 0.44f), new Color(0.48f, 0.4f, 0.26f), 0.63f),
        Ambient = new(0.42f, 0.44f, 0.5f),
        SkyHorizon = new(0.86f, 0.9f, 0.95f),
        SkyZenith = new(0.3f, 0.52f, 0.85f),
        Fog = new(0.8f, 0.86f, 0.92f),
        Sun = new(1f, 0.93f, 0.8f),
        Props = PropSet.Field,
        Plants = Vegetation.Woodland,
        Hill = new(0.33f, 0.45f, 0.22f),
        Mountain = new(0.42f, 0.47f, 0.5f),
    };

    /// <summary>A desert in a hot haze: sand with stony patches, cacti, red rocks, long dunes and mesas.</summary>
    public static readonly EnvironmentTheme Desert = new()
    {
        Name = "Desert",
        Ground = new(new Color(0.78f, 0.62f, 0.38f), new Color(0.9f, 0.76f, 0.5f), new Color(0.6f, 0.45f, 0.3f), new Color(0.5f, 0.36f, 0.24f), 0.6f),
        Ambient = new(0.5f, 0.45f, 0.42f),
        SkyHorizon = new(0.97f, 0.86f, 0.68f),
        SkyZenith = new(0.36f, 0.55f, 0.82f),
        Fog = new(0.93f, 0.82f, 0.66f),
        FogDistance = 560f,
        Sun = new(1f, 0.85f, 0.62f),
        SunIntensity = 1.3f,
        SunAngles = new(58, 120, 0),
        Props = PropSet.Field,
        Plants = Vegetation.Cacti,
        PlantCount = 26,
        RockCount = 40,
        Rock = new(0.62f, 0.36f, 0.24f),
        Hill = new(0.86f, 0.7f, 0.45f),
        HillHeight = 0.35f,
        Mountain = new(0.66f, 0.4f, 0.28f),
        Skyline = Skyline.Desert,
    };

    /// <summary>A snowy depot under a grey sky: containers and fuel tanks, snow-laden pines and white hills.</summary>
    public static readonly EnvironmentTheme SnowYard = new()
    {
        Name = "SnowYard",
        Ground = new(new Color(0.84f, 0.87f, 0.9f), new Color(0.95f, 0.96f, 0.98f), new Color(0.5f, 0.52f, 0.55f), new Color(0.38f, 0.4f, 0.43f), 0.66f),
        Ambient = new(0.5f, 0.53f, 0.6f),
        SkyHorizon = new(0.82f, 0.85f, 0.9f),
        SkyZenith = new(0.5f, 0.57f, 0.68f),
        Fog = new(0.8f, 0.83f, 0.88f),
        FogDistance = 480f,
        Sun = new(0.92f, 0.95f, 1f),
        SunIntensity = 0.95f,
        SunAngles = new(35, -140, 0),
        Props = PropSet.Yard,
        Plants = Vegetation.SnowyPines,
        PlantCount = 55,
        RockCount = 10,
        Rock = new(0.55f, 0.57f, 0.6f),
        Hill = new(0.9f, 0.92f, 0.95f),
        HillHeight = 0.8f,
        Mountain = new(0.62f, 0.66f, 0.72f),
        Skyline = Skyline.SnowYard,
    };
}
