using System.Globalization;

namespace Skyguard.Bench;

/// <summary>What a figure must reach to pass: at most or at least a limit.</summary>
public sealed record Goal(bool AtMost, double Limit)
{
    public static Goal Max(double limit) => new(true, limit);
    public static Goal Min(double limit) => new(false, limit);

    /// <summary>NaN (a figure that could not be worked out) never meets a goal.</summary>
    public bool IsMetBy(double value) => !double.IsNaN(value) && (AtMost ? value <= Limit : value >= Limit);

    public override string ToString() => (AtMost ? "<= " : ">= ") + Limit.ToString("0.###", CultureInfo.InvariantCulture);
}
