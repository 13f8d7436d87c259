using Skyguard.Engine;
using Skyguard.Game.Scenes.Menus;

namespace Skyguard.Game.Scenes;

/// <summary>
/// The build list: every scene of the game, in build order; a scene's place here is its build position.
/// Scripts load most scenes by name. Three kinds of load use positions: the operations title opens position 2,
/// the operation screen opens 2N + 1 for operation N (3, 5, … 21), and the level panels reload the active
/// scene by its own position. So the operations keep the odd places from 3 to 21 and every other scene goes
/// between them or after them; a scene added later may shift the others as long as that holds.
/// </summary>
public static class GameScenes
{
    public static void Register(SceneLoader scenes)
    {
        scenes.Add(SplashScene.Name, SplashScene.Build);
        scenes.Add(MainMenuScene.Name, MainMenuScene.Build);
        scenes.Add(OperationsScene.SelectName, OperationsScene.BuildSelect);

        // The scenes between the operations, in order; the rest follow the last operation.
        var between = new List<SceneEntry>
        {
            new(Levels.LevelOneScene.Name, Levels.LevelOneScene.Build),
            new(Levels.LevelBuggyScene.Name, Levels.LevelBuggyScene.Build),
            new(Levels.LevelTanksScene.Name, Levels.LevelTanksScene.Build),
            new(OperationsScene.TitleName, OperationsScene.BuildTitle),
            new(HelpScenes.ControlsName, HelpScenes.BuildControls),
            new(HelpScenes.CreditsName, HelpScenes.BuildCredits),
            new(HelpScenes.RecordsName, HelpScenes.BuildRecords),
            new(Garage.GarageScene.Name, Garage.GarageScene.Build),
            new(Flight.FlightScene.Name, Flight.FlightScene.Build),
            new("Demo", DemoScene.Build),
        };

        int next = 0;
        for (int n = 1; n <= OperationsScene.Count; n++)
        {
            // An operation only where the operation screen will look for it.
            if (scenes.BuildList.Count != Menu.Level_Selection.PositionOf(n)) break;
            scenes.Add(OperationsScene.OperationName(n), OperationsScene.BuildOperation(n));
            if (next < between.Count) { var e = between[next++]; scenes.Add(e.Name, e.Author); }
        }
        for (; next < between.Count; next++) scenes.Add(between[next].Name, between[next].Author);
    }
}
