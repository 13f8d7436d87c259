using Skyguard.Engine;

namespace Skyguard.Game.Scenes;

/// <summary>The build list: every scene of the game, in build order.</summary>
public static class GameScenes
{
    public static void Register(SceneLoader scenes)
    {
        scenes.Add(Levels.LevelOneScene.Name, Levels.LevelOneScene.Build);
        scenes.Add("Demo", DemoScene.Build);
        // The jeep level until its own surroundings arrive: the field with the jeep approach.
        scenes.Add("LevelBuggy", b => Levels.CombatLevel.Build(b, Levels.LevelLook.Field with { JeepApproach = true }));
        scenes.Add(Garage.GarageScene.Name, Garage.GarageScene.Build);
        scenes.Add(Flight.FlightScene.Name, Flight.FlightScene.Build);
    }
}
