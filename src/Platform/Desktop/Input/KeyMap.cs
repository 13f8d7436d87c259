/*
 * Translates keys both ways between the game and raylib through two arrays filled once, at type
 * initialisation. Build writes the forward table by hand and Invert derives the reverse from it,
 * so a mapping is edited only in Build. DesktopInput turns queued presses into game keys with
 * FromRaylib and polls held keys with ToRaylib.
 */
using Raylib_cs;

namespace Skyguard.Desktop;

/// <summary>The game's keys as raylib's keyboard keys.</summary>
internal static class KeyMap
{
    static readonly KeyboardKey[] table = Build();
    /// <summary>
    /// Must stay below table: static fields initialise in textual order, so above it Invert would
    /// receive null and throw.
    /// </summary>
    static readonly Key[] back = Invert(table);

    /// <summary>
    /// The uint cast turns a negative key into a huge number, so one comparison rejects both ends.
    /// </summary>
    public static KeyboardKey ToRaylib(Key k) => (uint)k < (uint)table.Length ? table[(int)k] : KeyboardKey.Null;

    /// <summary>The game's key for a raylib key code; <see cref="Key.None"/> for keys the game does not use.</summary>
    public static Key FromRaylib(int code) => (uint)code < (uint)back.Length ? back[code] : Key.None;

    static Key[] Invert(KeyboardKey[] forward)
    {
        int size = 0;
        // The highest mapped code sets the length: RightAlt is 346 in raylib, giving 347 slots.
        foreach (var k in forward) size = Math.Max(size, (int)k + 1);
        var t = new Key[size];
        // Were two game keys to share a code, the later one would win.
        for (int i = 1; i < forward.Length; i++) if (forward[i] != KeyboardKey.Null) t[(int)forward[i]] = (Key)i;
        return t;
    }

    static KeyboardKey[] Build()
    {
        var t = new KeyboardKey[(int)Key.Count];
        t[(int)Key.Escape] = KeyboardKey.Escape;
        t[(int)Key.Space] = KeyboardKey.Space;
        t[(int)Key.Enter] = KeyboardKey.Enter;
        t[(int)Key.Tab] = KeyboardKey.Tab;
        t[(int)Key.Backspace] = KeyboardKey.Backspace;
        t[(int)Key.Up] = KeyboardKey.Up;
        t[(int)Key.Down] = KeyboardKey.Down;
        t[(int)Key.Left] = KeyboardKey.Left;
        t[(int)Key.Right] = KeyboardKey.Right;
        // These loops need consecutive values in both enums: i = 2 pairs Key.A + 2 with raylib's
        // 67.
        for (int i = 0; i < 26; i++) t[(int)Key.A + i] = KeyboardKey.A + i;
        for (int i = 0; i < 10; i++) t[(int)Key.Num0 + i] = KeyboardKey.Zero + i;
        for (int i = 0; i < 12; i++) t[(int)Key.F1 + i] = KeyboardKey.F1 + i;
        t[(int)Key.LeftShift] = KeyboardKey.LeftShift;
        t[(int)Key.RightShift] = KeyboardKey.RightShift;
        t[(int)Key.LeftControl] = KeyboardKey.LeftControl;
        t[(int)Key.RightControl] = KeyboardKey.RightControl;
        t[(int)Key.LeftAlt] = KeyboardKey.LeftAlt;
        t[(int)Key.RightAlt] = KeyboardKey.RightAlt;
        t[(int)Key.PageUp] = KeyboardKey.PageUp;
        t[(int)Key.PageDown] = KeyboardKey.PageDown;
        return t;
    }
}
