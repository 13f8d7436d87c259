using System.Numerics;
using System.Text.Json;

namespace Skyguard.Engine.Replay;

/// <summary>What a run started from: the game's version, what the command line shaped, the stored files it read.</summary>
public sealed record RecordingHeader
{
    public string GameVersion { get; init; } = "";
    /// <summary>The start scene's name.</summary>
    public string Scene { get; init; } = "";
    public int? Level { get; init; }
    public int Seed { get; init; }
    public string Autoplay { get; init; }
    /// <summary>The --ads text, applied over <see cref="AdsFile"/>.</summary>
    public string Ads { get; init; }
    /// <summary>The data directory's ads.cfg as it was read, or null when there was none.</summary>
    public string AdsFile { get; init; }
    /// <summary>The preferences the first frame started with, as a prefs.json holds them.</summary>
    public string Prefs { get; init; } = "";
    public bool Headless { get; init; }
    /// <summary>The screen size the start scene was built for.</summary>
    public Vector2 Screen { get; init; }
    /// <summary>When the recording began (UTC, for the person reading it; nothing in a replay depends on it).</summary>
    public string Started { get; init; } = "";

    public byte[] ToJson()
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteString("game", GameVersion);
            w.WriteString("started", Started);
            w.WriteString("scene", Scene);
            if (Level is int level) w.WriteNumber("level", level);
            w.WriteNumber("seed", Seed);
            if (Autoplay != null) w.WriteString("autoplay", Autoplay);
            if (Ads != null) w.WriteString("ads", Ads);
            if (AdsFile != null) w.WriteString("adsFile", AdsFile);
            w.WriteBoolean("headless", Headless);
            w.WriteNumber("width", Screen.X);
            w.WriteNumber("height", Screen.Y);
            w.WriteString("prefs", Prefs);
            w.WriteEndObject();
        }
        return buffer.ToArray();
    }

    public static RecordingHeader Parse(ReadOnlySpan<byte> json)
    {
        try
        {
            var reader = new Utf8JsonReader(json);
            using var doc = JsonDocument.ParseValue(ref reader);
            var r = doc.RootElement;
            if (r.ValueKind != JsonValueKind.Object) throw new RecordingFormatException("its header is not an object");
            return new RecordingHeader
            {
                GameVersion = Text(r, "game") ?? "",
                Started = Text(r, "started") ?? "",
                Scene = Text(r, "scene") ?? throw new RecordingFormatException("its header names no scene"),
                Level = r.TryGetProperty("level", out var l) ? l.GetInt32() : null,
                Seed = r.GetProperty("seed").GetInt32(),
                Autoplay = Text(r, "autoplay"),
                Ads = Text(r, "ads"),
                AdsFile = Text(r, "adsFile"),
                Headless = r.TryGetProperty("headless", out var h) && h.GetBoolean(),
                Screen = new Vector2(r.GetProperty("width").GetSingle(), r.GetProperty("height").GetSingle()),
                Prefs = Text(r, "prefs") ?? "",
            };
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or KeyNotFoundException or FormatException)
        {
            throw new RecordingFormatException($"its header is not readable ({e.Message})");
        }
    }

    static string Text(JsonElement r, string name) =>
        r.TryGetProperty(name, out var v) ? v.ValueKind == JsonValueKind.Null ? null : v.GetString() : null;
}
