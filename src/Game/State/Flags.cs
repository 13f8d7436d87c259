namespace Skyguard.Game.State;

/// <summary>Integer flags in the preference store: set with 10, cleared with 0; anything but 10 counts as cleared.</summary>
public static class Flags
{
    public const int On = 10;
    public const int Off = 0;

    public static bool IsOn(int value) => value == On;
}
