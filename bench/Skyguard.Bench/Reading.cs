using System.Globalization;

namespace Skyguard.Bench;

/// <summary>A measured value of one figure, or why it was not measured.</summary>
public sealed record Reading(FigureInfo Info, double Value, string Note = null, string SkippedBecause = null)
{
    public static Reading Skipped(FigureInfo info, string because) => new(info, double.NaN, null, because);

    public bool Measured => SkippedBecause == null;

    /// <summary>A goal counts as met only when it was measured and reached.</summary>
    public bool GoalMet => Info.Goal == null || (Measured && Info.Goal.IsMetBy(Value));

    /// <summary>"name: value unit", then the note, then the goal and whether it was met.</summary>
    public string Line()
    {
        string text = Measured
            ? $"{Info.Name}: {Value.ToString(Info.Format, CultureInfo.InvariantCulture)} {Info.Unit}"
            : $"{Info.Name}: skipped ({SkippedBecause})";
        if (Note != null) text += $"  ({Note})";
        if (Info.Goal != null) text += $"  goal {Info.Goal}: {(GoalMet ? "met" : Measured ? "MISSED" : "not measured")}";
        return text;
    }
}
