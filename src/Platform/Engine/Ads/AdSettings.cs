using System.Globalization;
using System.Text;

namespace Skyguard.Engine.Ads;

/// <summary>
/// How the simulated networks behave, so a player or a test can make them fail: the share of loads that
/// fill, how long a load takes, how long a video lasts, and whether every shown ad is cut short.
/// Written as "key=value" pairs: <c>fill=0,load=30</c> on the command line, one pair a line in the file.
/// </summary>
public sealed record AdSettings
{
    public const string FileName = "ads.cfg";
    /// <summary>Far above any real settings file (a few short lines); a larger one is not read.</summary>
    public const int MaxFileBytes = 64 << 10;
    public const double MaxSeconds = 3600;

    /// <summary>Chance in 0..1 that a load ends with an ad.</summary>
    public double Fill { get; init; } = 1;
    /// <summary>Seconds a load takes.</summary>
    public double LoadSeconds { get; init; } = 2;
    /// <summary>Seconds a video lasts.</summary>
    public double VideoSeconds { get; init; } = 5;
    /// <summary>Every shown ad is closed or skipped before its end.</summary>
    public bool CloseEarly { get; init; }

    public static AdSettings Default { get; } = new();

    public const string Keys = "fill, load, video, closeearly";

    /// <summary>These settings with the comma-separated pairs applied; a bad pair, or a key given twice, throws <see cref="FormatException"/>.</summary>
    public AdSettings With(string pairs)
    {
        var s = this;
        if (string.IsNullOrWhiteSpace(pairs)) throw new FormatException($"needs key=value pairs ({Keys}).");
        var seen = new Dictionary<string, int>();
        int n = 0;
        foreach (var part in pairs.Split(','))
            s = s.WithPair(part, seen, ++n, "pair");
        return s;
    }

    /// <summary>These settings with one "key=value" applied.</summary>
    public AdSettings WithPair(string pair) => WithPair(pair, null, 0, null);

    // A key given twice would quietly take the last: with two sources of settings that is a mistake worth naming.
    AdSettings WithPair(string pair, Dictionary<string, int> seen, int at, string unit)
    {
        int eq = pair.IndexOf('=');
        if (eq <= 0) throw new FormatException($"{Shown(pair.Trim())} is not key=value ({Keys}).");
        string key = pair[..eq].Trim();
        string value = pair[(eq + 1)..].Trim();
        string name = key.ToLowerInvariant();
        if (seen != null)
        {
            if (seen.TryGetValue(name, out int first)) throw new FormatException($"{name} is given twice (first in {unit} {first}).");
            seen[name] = at;
        }
        return name switch
        {
            "fill" => this with { Fill = Number(key, value, 0, 1, "from 0 to 1") },
            "load" => this with { LoadSeconds = Number(key, value, 0, MaxSeconds, $"seconds from 0 to {MaxSeconds}") },
            "video" => this with { VideoSeconds = Positive(key, value) },
            "closeearly" => this with
            {
                CloseEarly = value switch
                {
                    "0" => false,
                    "1" => true,
                    _ => throw new FormatException($"closeearly is 0 or 1, not {Shown(value)}."),
                }
            },
            _ => throw new FormatException($"unknown key {Shown(key)} (known: {Keys})."),
        };
    }

    /// <summary>
    /// These settings with a settings file's bytes applied (UTF-8): one pair a line, blank lines and lines starting
    /// with # skipped. A bad line, a key given twice or a NUL byte throws <see cref="FormatException"/> naming the
    /// file and the line.
    /// </summary>
    public AdSettings WithFile(ReadOnlySpan<byte> bytes, string path)
    {
        var s = this;
        var seen = new Dictionary<string, int>();
        using var lines = new StringReader(new UTF8Encoding(false).GetString(bytes).TrimStart('\uFEFF'));
        int n = 0;
        for (string raw; (raw = lines.ReadLine()) != null;)
        {
            n++;
            var line = raw.Trim();
            if (line.Length == 0 || line[0] == '#') continue;
            try
            {
                // The number reader takes trailing NULs for the end of the text: "fill=0\0\0" would read as 0.
                if (line.Contains('\0')) throw new FormatException("holds a NUL byte.");
                s = s.WithPair(line, seen, n, "line");
            }
            catch (FormatException e) { throw new FormatException($"{path} line {n}: {e.Message}", e); }
        }
        return s;
    }

    /// <summary>What the user wrote, quoted and cut to a length that fits an error line.</summary>
    static string Shown(string text) => ShownText.Quote(ShownText.Cut(text, 60));

    static double Number(string key, string text, double min, double max, string range)
    {
        if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double v) || !(v >= min && v <= max))
            throw new FormatException($"{key} needs a number {range}, not {Shown(text)}.");
        return v;
    }

    static double Positive(string key, string text)
    {
        if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double v) || !(v > 0 && v <= MaxSeconds))
            throw new FormatException($"{key} needs seconds above 0 and at most {MaxSeconds}, not {Shown(text)}.");
        return v;
    }

    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"fill={Fill},load={LoadSeconds},video={VideoSeconds},closeearly={(CloseEarly ? 1 : 0)}");
}
