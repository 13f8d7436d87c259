using Skyguard.Engine;
using Skyguard.Engine.Kits;
using Skyguard.Game.Combat;
using Skyguard.Game.State;
using Skyguard.Game.Vehicles;

namespace Skyguard.Game.Autoplay;

/// <summary>The vehicle scenes' share of autoplay and of the report.</summary>
public static class VehicleAutoplay
{
    /// <summary>
    /// The jeep driver, the garage visitor and the pilot, each acting only in its own scene; and, on a run that
    /// starts in the menus, the tour that takes the whole game through the garage and a flight.
    /// </summary>
    public static void Attach(SceneObject autoplayer)
    {
        var start = autoplayer.Engine.Scenes.ActiveName;
        if (start == SceneNames.Splash || start == SceneNames.MainMenu) autoplayer.Add(new VehicleTour());
        autoplayer.Add(new JeepAutoplayer());
        autoplayer.Add(new GarageAutoplayer());
        autoplayer.Add(new FlightAutoplayer());
    }

    /// <summary>The stored vehicle, and in a flight the score and kills.</summary>
    public static void FillReport(Engine.Engine engine, IDictionary<string, object> report)
    {
        report["vehicle"] = engine.Prefs.GetInt(Keys.Car);
        if (engine.FindComponent<GameManager>() is GameManager gm)
        {
            report["score"] = gm.Score;
            report["killed"] = gm.Killed;
        }
        if (engine.FindComponent<JeepController>() is JeepController jeep)
            report["jeepReachedTurret"] = !jeep.SceneObject.ActiveSelf;
        if (engine.FindComponent<FlightHud>() is FlightHud hud)
            report["flightHud"] = hud.Mode switch { FlightHud.GameOver => "game-over", FlightHud.Paused => "paused", _ => "play" };
    }
}
