using Skyguard.Game.State;

namespace Skyguard.Game.Pacing;

/// <summary>
/// How hard a level's enemies press, by level number. The wave sizes and the missiles' damage are the game's
/// rules; what rises here is how the aircraft come:
/// <list type="bullet">
/// <item><see cref="Spacing"/>: seconds between one aircraft's arrival and the next's (more of them fly at once);</item>
/// <item><see cref="Grace"/>: seconds an aircraft flies its loop before its gun starts (its first shot comes 5 s later);</item>
/// <item><see cref="SpeedUp"/>: how much faster than at level 1 every aircraft flies;</item>
/// <item><see cref="Farther"/>: units added to every loop's radius (farther out is harder to hit).</item>
/// </list>
/// The curve is set at a few levels; in between, each value runs in a straight line. Levels outside 1 to 600, and the operations' 0, fly as level 1.
/// </summary>
internal readonly record struct Difficulty(float Spacing, float Grace, float SpeedUp, float Farther)
{
    static readonly (int level, Difficulty at)[] Curve =
    {
        //      spacing grace speed farther
        (1, new(6f, 4f, 1f, 0f)),              // a newcomer meets one aircraft at a time
        (20, new(3f, 1f, 1.25f, 18f)),
        (42, new(1.9f, 0f, 1.42f, 31f)),       // the forties' waves of eight or nine are won about three times in four
        (100, new(1.5f, 0f, 1.5f, 45f)),
        (101, new(1f, 0f, 1.7f, 65f)),         // missiles hit half as hard from here on, so the wave presses harder
        (600, new(0.9f, 0f, 1.75f, 70f)),
    };

    /// <summary>The levels the curve is set at, lowest first.</summary>
    public static IEnumerable<int> SetLevels => Curve.Select(c => c.level);

    public static Difficulty For(int level)
    {
        if (!LevelRules.IsLevel(level)) level = 1;
        for (int i = 1; i < Curve.Length; i++)
        {
            var (l1, b) = Curve[i];
            if (level > l1) continue;
            var (l0, a) = Curve[i - 1];
            float t = (level - l0) / (float)(l1 - l0);
            return new Difficulty(Lerp(a.Spacing, b.Spacing, t), Lerp(a.Grace, b.Grace, t), Lerp(a.SpeedUp, b.SpeedUp, t), Lerp(a.Farther, b.Farther, t));
        }
        return Curve[0].at;
    }

    static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
