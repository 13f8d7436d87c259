using Skyguard.Engine;

namespace Skyguard.Game.Scenes.Models;

/// <summary>What tells the two missiles apart: paint, exhaust and smoke.</summary>
internal sealed record MissileLook(string Name, Color Body, Color Band, Color Nose, Color Fins, Material Exhaust, Color Smoke);
