namespace Skyguard.Desktop;

/// <summary>
/// Native UTF-8 copies of the strings the screen shows, made once per distinct string so drawing text
/// builds nothing per frame. When it holds too many (a counter that changed a thousand times) it starts over.
/// </summary>
internal sealed class TextCache : IDisposable
{
    readonly Dictionary<string, TextEntry> entries = new(StringComparer.Ordinal);
    readonly int capacity;

    public TextCache(int capacity = 1024) { this.capacity = Math.Max(1, capacity); }

    public int Count => entries.Count;

    /// <summary>The entry for a string; an entry stays valid until the next call that adds a new string.</summary>
    public TextEntry Get(string text)
    {
        text ??= "";
        if (entries.TryGetValue(text, out var e)) return e;
        if (entries.Count >= capacity) Clear();
        e = new TextEntry(text);
        entries.Add(text, e);
        return e;
    }

    public void Clear()
    {
        foreach (var e in entries.Values) e.Dispose();
        entries.Clear();
    }

    public void Dispose() => Clear();
}
