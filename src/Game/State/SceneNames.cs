namespace Skyguard.Game.State;

/// <summary>Scene names that scripts load by name. Stored nowhere, but the menu and the result panels must agree on them.</summary>
public static class SceneNames
{
    public const string Splash = "Splash";
    public const string MainMenu = "MainMenu";
    public const string Levelone = "Levelone";
    public const string LevelBuggy = "LevelBuggy";
    public const string LevelTanks = "LevelTanks";
}
