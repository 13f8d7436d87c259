namespace Skyguard.Game.Combat;

/// <summary>The countdown's "mm:ss" texts, made once, so the label costs nothing when it ticks.</summary>
internal static class ClockText
{
    const int Made = 10 * 60;   // every text from 00:00 to 09:59
    static readonly string[] texts = Make();

    static string[] Make()
    {
        var t = new string[Made];
        for (int i = 0; i < Made; i++) t[i] = Format(i / 60, i % 60);
        return t;
    }

    static string Format(int minutes, int seconds) => minutes.ToString("00") + ":" + seconds.ToString("00");

    public static string Of(int minutes, int seconds)
    {
        int i = minutes * 60 + seconds;
        return minutes >= 0 && seconds >= 0 && i < Made ? texts[i] : Format(minutes, seconds);
    }
}
