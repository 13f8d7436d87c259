using System.Collections;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Skyguard.Engine;

namespace Skyguard.App;

/// <summary>The one JSON line written at the end of a run for scripts and CI to read.</summary>
public static class RunReport
{
    static readonly JsonWriterOptions writerOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>
    /// A list longer than twice this keeps its first and its last this many entries, and a field named after it
    /// with "Count" added says how long it was, so the line of a run of any length stays short.
    /// </summary>
    public const int ListEnds = 50;

    /// <summary>The run's own fields, in the order they appear in the line; the game adds its fields after these.</summary>
    public static Dictionary<string, object> Collect(Engine.Engine engine, GameHooks hooks, string end, int seed)
    {
        var fields = new Dictionary<string, object>(StringComparer.Ordinal)
        {
            ["scene"] = engine.Scenes.ActiveName,
            ["level"] = Guarded(engine, "ChosenLevel", () => hooks.ChosenLevel(engine)),
            ["frames"] = engine.Time.FrameCount,
            ["gameSeconds"] = Math.Round(engine.Time.Now, 6),
            ["outcome"] = Guarded(engine, "OutcomeDecided", () => hooks.OutcomeDecided(engine)) is true ? "decided" : "undecided",
            ["end"] = end,
            ["errors"] = 0,
            ["seed"] = seed,
            ["scenes"] = engine.Scenes.History.ToList(),
        };
        try { hooks.FillReport(engine, fields); }
        catch (Exception e) { engine.Log.Error($"The game could not fill in the report: {e.GetType().Name}: {e.Message}"); }
        // The scenes the engine forgot (it keeps the first and the latest) are counted as loads.
        CutLongLists(fields, new Dictionary<string, long> { ["scenes"] = engine.Scenes.LoadCount });
        // Counted last so a failure above is in the count.
        fields["errors"] = engine.Log.ErrorCount;
        return fields;
    }

    static void CutLongLists(Dictionary<string, object> fields, Dictionary<string, long> totals)
    {
        foreach (var key in fields.Keys.ToList())
        {
            if (fields[key] is not IList list || list.Count <= 2 * ListEnds) continue;
            var ends = new List<object>(2 * ListEnds);
            for (int i = 0; i < ListEnds; i++) ends.Add(list[i]);
            for (int i = list.Count - ListEnds; i < list.Count; i++) ends.Add(list[i]);
            fields[key] = ends;
            fields[key + "Count"] = Math.Max(list.Count, totals.GetValueOrDefault(key));
        }
    }

    static object Guarded(Engine.Engine engine, string what, Func<object> read)
    {
        try { return read(); }
        catch (Exception e)
        {
            engine.Log.Error($"{what} failed while writing the report: {e.GetType().Name}: {e.Message}");
            return null;
        }
    }

    public static string ToJsonLine(IDictionary<string, object> fields)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, writerOptions))
        {
            WriteValue(w, fields, 0);
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>Writes the line to a file, or to <paramref name="stdout"/> for "-".</summary>
    public static void Write(string path, string line, TextWriter stdout)
    {
        if (path == "-")
        {
            stdout.WriteLine(line);
            stdout.Flush();
        }
        else AtomicFile.WriteOutput(Path.GetFullPath(path), System.Text.Encoding.UTF8.GetBytes(line + "\n"));
    }

    const int MaxDepth = 16;

    static void WriteValue(Utf8JsonWriter w, object value, int depth)
    {
        switch (value)
        {
            case null: w.WriteNullValue(); break;
            case string s: w.WriteStringValue(s); break;
            case bool b: w.WriteBooleanValue(b); break;
            case int or long or short or byte or sbyte or ushort or uint: w.WriteNumberValue(Convert.ToInt64(value)); break;
            case ulong u: w.WriteNumberValue(u); break;
            case decimal m: w.WriteNumberValue(m); break;
            case float f: WriteReal(w, f); break;
            case double d: WriteReal(w, d); break;
            case Enum e: w.WriteStringValue(e.ToString()); break;
            case IDictionary<string, object> map when depth < MaxDepth:
                w.WriteStartObject();
                foreach (var pair in map)
                {
                    w.WritePropertyName(pair.Key);
                    WriteValue(w, pair.Value, depth + 1);
                }
                w.WriteEndObject();
                break;
            case IEnumerable list when depth < MaxDepth:
                w.WriteStartArray();
                foreach (var item in list) WriteValue(w, item, depth + 1);
                w.WriteEndArray();
                break;
            default: w.WriteStringValue(value.ToString()); break;
        }
    }

    // JSON has no NaN or infinity.
    static void WriteReal(Utf8JsonWriter w, double d)
    {
        if (double.IsFinite(d)) w.WriteNumberValue(d);
        else w.WriteNullValue();
    }

    static void WriteReal(Utf8JsonWriter w, float f)
    {
        if (float.IsFinite(f)) w.WriteNumberValue(f);
        else w.WriteNullValue();
    }
}
