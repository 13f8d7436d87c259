using System.Globalization;

namespace Skyguard.Bench;

/// <summary>A measured value of one figure, or why it was not measured.</summary>
public sealed record Reading(FigureSpec Spec, double Value, string Note = null, string SkippedBecause = null)
{
    public static Reading Skipped(FigureSpec spec, string because) => new(spec, double.NaN, null, because);

    public bool Measured => SkippedBecause == null;

    /// <summary>A goal counts as met only when it was measured and reached.</summary>
    public bool GoalMet => Spec.Goal == null || (Measured && Spec.Goal.IsMetBy(Value));

    /// <summary>"name: value unit", then the note, then the goal and whether it was met.</summary>
    public string Line()
    {
        string text = Measured
            ? $"{Spec.Name}: {Value.ToString(Spec.Format, CultureInfo.InvariantCulture)} {Spec.Unit}"
            : $"{Spec.Name}: skipped ({SkippedBecause})";
        if (Note != null) text += $"  ({Note})";
        if (Spec.Goal != null) text += $"  goal {Spec.Goal}: {(GoalMet ? "met" : Measured ? "MISSED" : "not measured")}";
        return text;
    }
}
