using Skyguard.Game.State;

namespace Skyguard.Game.Pacing;

/// <summary>
/// How hard a level's enemies press, by level number. The wave sizes and the missiles' damage are the game's
/// rules; what rises here is how the aircraft come:
/// <list type="bullet">
/// <item><see cref="Spacing"/>: seconds between one aircraft's arrival and the next's (more of them fly at once);</item>
/// <item><see cref="Grace"/>: seconds an aircraft flies its loop before its gun starts (its first shot comes 5 s later);</item>
/// <item><see cref="SpeedUp"/>: how much faster than at level 1 every aircraft flies;</item>
/// <item><see cref="Farther"/>: units added to every loop's radius (farther out is harder to hit);</item>
/// <item><see cref="WaveSpacing"/> and <see cref="WaveGrace"/>: the allowance for a big wave, the least spacing and
/// grace it gets for each aircraft above <see cref="EasyWave"/> (<see cref="ForWave"/>).</item>
/// </list>
/// The curve is set at a few levels; in between, each value runs in a straight line. Levels outside 1 to 600, and
/// the operations' 0, fly as level 1 without the allowance: an operation's fixed wave is its whole challenge.
/// </summary>
internal readonly record struct Difficulty(float Spacing, float Grace, float SpeedUp, float Farther, float WaveSpacing, float WaveGrace)
{
    /// <summary>A wave of this many aircraft or fewer flies as the level sets it.</summary>
    public const int EasyWave = 5;

    static readonly (int level, Difficulty at)[] Curve =
    {
        //      spacing grace speed farther; least spacing and grace per aircraft above five
        (1, new(6f, 4f, 1f, 0f, 2.85f, 8f)),            // a newcomer meets one aircraft at a time
        (20, new(3f, 1f, 1.25f, 18f, 2.85f, 8f)),
        (42, new(1.9f, 0f, 1.42f, 31f, 2.85f, 8f)),
        (100, new(0.9f, 0f, 2f, 80f, 2.85f, 8f)),
        (101, new(0.7f, 0f, 2.2f, 95f, 2.85f, 4.3f)),    // missiles hit half as hard from here on, so the wave presses harder
        (300, new(0.58f, 0f, 2.32f, 105f, 2.85f, 4.3f)),
        (600, new(0.4f, 0f, 2.5f, 120f, 2.4f, 3.6f)),
    };

    /// <summary>The levels the curve is set at, lowest first.</summary>
    public static IEnumerable<int> SetLevels => Curve.Select(c => c.level);

    public static Difficulty For(int level)
    {
        if (!LevelRules.IsLevel(level)) return Curve[0].at with { WaveSpacing = 0f, WaveGrace = 0f };
        for (int i = 1; i < Curve.Length; i++)
        {
            var (l1, b) = Curve[i];
            if (level > l1) continue;
            var (l0, a) = Curve[i - 1];
            float t = (level - l0) / (float)(l1 - l0);
            return new Difficulty(Lerp(a.Spacing, b.Spacing, t), Lerp(a.Grace, b.Grace, t), Lerp(a.SpeedUp, b.SpeedUp, t), Lerp(a.Farther, b.Farther, t),
                Lerp(a.WaveSpacing, b.WaveSpacing, t), Lerp(a.WaveGrace, b.WaveGrace, t));
        }
        return Curve[0].at;
    }

    /// <summary>
    /// The pace for a wave of this many aircraft. A big wave comes at least <see cref="WaveSpacing"/> seconds apart
    /// and holds fire at least <see cref="WaveGrace"/> seconds for each aircraft above <see cref="EasyWave"/>: the
    /// player takes the aircraft on one by one while the rest fire, so without it the hits grow with the square of
    /// the wave and the levels of eight or nine are walls.
    /// </summary>
    public Difficulty ForWave(int aircraft)
    {
        int above = Math.Max(0, aircraft - EasyWave);
        return this with { Spacing = MathF.Max(Spacing, WaveSpacing * above), Grace = MathF.Max(Grace, WaveGrace * above) };
    }

    static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
