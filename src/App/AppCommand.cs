namespace Skyguard.App;

/// <summary>What one start of the program does.</summary>
public enum AppCommand
{
    Play,
    Help,
    Version,
    /// <summary>Print every stored preference.</summary>
    ListPrefs,
    /// <summary>Print one stored preference.</summary>
    GetPref,
    /// <summary>Write the game's icon files into a folder.</summary>
    ExportIcons,
}
