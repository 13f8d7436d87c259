namespace Skyguard.Bench;

/// <summary>One figure a measurement prints: its name, unit, what it means and, if it has one, its goal.</summary>
public sealed record FigureInfo(string Name, string Unit, string Description, Goal Goal = null, string Format = "0.###");
