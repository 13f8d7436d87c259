namespace Skyguard.Engine;

/// <summary>What asking for a new key did: bound, bound with the other action's key swapped in, or refused.</summary>
public readonly record struct Rebinding(bool Done, string SwappedWith, string Refusal);

/// <summary>
/// The game's keyboard actions over the raw keys: scripts ask whether "fire" is held, not Space. Each action has
/// one key the player can change (kept as "keys.&lt;action&gt;") and may have a second, fixed one (WASD beside the
/// arrows) that counts only while no action is bound to it. Actions of one group (the jeep, the flight) never
/// meet those of another, so they may share keys; actions of no group are shared by all.
/// </summary>
public sealed class ActionMap
{
    public const string KeyPrefix = "keys.";

    sealed class Action
    {
        public string Name, Group, Caption;
        public Key Default, Alternate, Bound;
        /// <summary>The keys that press it now; buttons hold this array, so it is changed in place.</summary>
        public readonly Key[] Live = new Key[2];
    }

    readonly List<Action> actions = new();
    readonly Dictionary<Key, string> reservedWhy = new();
    InputState input;
    PreferenceStore prefs;
    Log log;

    public int Version { get; private set; }

    internal ActionMap(InputState input) { this.input = input; }

    /// <summary>Names in the order they were defined (the settings screen's order).</summary>
    public IEnumerable<string> Names => actions.Select(a => a.Name);

    public bool Has(string action) => LiveOrNull(action) != null;

    public string Caption(string action) => Find(action).Caption;
    public string Group(string action) => Find(action).Group;

    /// <summary>Defines an action with its default key; a stored key for it, if any, is taken up at once.</summary>
    public void Define(string name, string caption, Key key, Key alternate = Key.None, string group = null)
    {
        if (actions.Exists(a => a.Name == name)) return;
        var a = new Action { Name = name, Caption = caption, Group = group ?? "", Default = key, Alternate = alternate, Bound = key };
        actions.Add(a);
        if (prefs != null)
        {
            LoadOne(a);
            ResolveConflicts();
        }
        Refresh();
    }

    /// <summary>A key no action may take, and what it is for (said when refusing it).</summary>
    public void Reserve(Key key, string why) => reservedWhy[key] = why;

    public Key KeyOf(string action) => Find(action).Bound;

    /// <summary>The keys that press an action now, as an array kept up to date in place (for a button's hot keys).</summary>
    public Key[] Keys(string action) => Find(action).Live;

    public bool Held(string action)
    {
        var live = Find(action).Live;
        return input.KeyHeld(live[0]) || (live[1] != Key.None && input.KeyHeld(live[1]));
    }

    public bool Down(string action)
    {
        var live = Find(action).Live;
        return input.KeyDown(live[0]) || (live[1] != Key.None && input.KeyDown(live[1]));
    }

    /// <summary>
    /// Binds a new key. A reserved key is refused; one bound to an action this one can meet is swapped, that
    /// action taking this one's old key.
    /// </summary>
    public Rebinding Rebind(string action, Key key)
    {
        var a = Find(action);
        if (key == Key.None || key >= Key.Count) return new Rebinding(false, null, "That key cannot be used.");
        if (reservedWhy.TryGetValue(key, out var why)) return new Rebinding(false, null, $"{KeyNames.Name(key)} is {why}.");
        if (a.Bound == key) return new Rebinding(true, null, null);
        // The action that gives its key up takes this one's old key: only if that key is free for it.
        foreach (var other in actions)
        {
            if (other == a || other.Bound != key || !Meet(a, other)) continue;
            foreach (var third in actions)
                if (third != a && third != other && third.Bound == a.Bound && Meet(other, third))
                    return new Rebinding(false, null,
                        $"{KeyNames.Name(key)} is {other.Caption}'s, which cannot take {KeyNames.Name(a.Bound)} ({third.Caption} has it too).");
        }
        string swapped = null;
        foreach (var other in actions)
        {
            if (other == a || other.Bound != key || !Meet(a, other)) continue;
            other.Bound = a.Bound;
            Store(other);
            swapped = other.Name;
        }
        a.Bound = key;
        Store(a);
        Refresh();
        return new Rebinding(true, swapped, null);
    }

    /// <summary>Every action back to its default key.</summary>
    public void ResetDefaults()
    {
        foreach (var a in actions)
        {
            a.Bound = a.Default;
            Store(a);
        }
        Refresh();
    }

    /// <summary>Takes up the stored keys; a name that is no key, or a key an action may not have, is said once and the default kept.</summary>
    public void Attach(PreferenceStore store, Log into)
    {
        prefs = store;
        log = into;
        foreach (var a in actions) a.Bound = Stored(a);
        ResolveConflicts();
        Refresh();
    }

    /// <summary>Two actions on one key (a hand-edited file): the later one keeps its default.</summary>
    void ResolveConflicts()
    {
        for (int i = 0; i < actions.Count; i++)
        {
            var a = actions[i];
            for (int j = 0; j < i; j++)
            {
                var earlier = actions[j];
                if (earlier.Bound != a.Bound || !Meet(a, earlier) || a.Bound == a.Default) continue;
                log?.Info($"The stored key {KeyNames.Name(a.Bound)} for {KeyPrefix + a.Name} is already {KeyPrefix + earlier.Name}'s; using {KeyNames.Name(a.Default)}.");
                a.Bound = a.Default;
                break;
            }
        }
    }

    void LoadOne(Action a) => a.Bound = Stored(a);

    /// <summary>The action's stored key, or its default when none is stored or the stored one is no key it can have (said once, and stored right).</summary>
    Key Stored(Action a)
    {
        if (prefs == null || !prefs.Strings.TryGetValue(KeyPrefix + a.Name, out var text)) return a.Default;
        if (KeyNames.TryParse(text, out var key) && !reservedWhy.ContainsKey(key)) return key;
        log?.Info($"The stored key {ShownText.Quote(text)} for {KeyPrefix + a.Name} is not a key it can have; using {KeyNames.Name(a.Default)}.");
        prefs.SetString(KeyPrefix + a.Name, KeyNames.Name(a.Default));
        return a.Default;
    }

    void Store(Action a) => prefs?.SetString(KeyPrefix + a.Name, KeyNames.Name(a.Bound));

    static bool Meet(Action a, Action b) => a.Group == "" || b.Group == "" || a.Group == b.Group;

    /// <summary>True when some action that can meet this group is bound to the key.</summary>
    bool Taken(Key key, Action by)
    {
        foreach (var other in actions)
            if (other.Bound == key && Meet(other, by)) return true;
        return false;
    }

    void Refresh()
    {
        foreach (var a in actions)
        {
            a.Live[0] = a.Bound;
            a.Live[1] = a.Alternate != Key.None && !Taken(a.Alternate, a) ? a.Alternate : Key.None;
        }
        Version++;
        input.UseAxisKeys(this);
    }

    /// <summary>The keys of an action, or none when there is no such action (the axes ask before the game defines them).</summary>
    internal Key[] LiveOrNull(string action)
    {
        foreach (var a in actions) if (a.Name == action) return a.Live;
        return null;
    }

    Action Find(string name)
    {
        foreach (var a in actions) if (a.Name == name) return a;
        throw new ArgumentException($"There is no action \"{name}\".", nameof(name));
    }
}
