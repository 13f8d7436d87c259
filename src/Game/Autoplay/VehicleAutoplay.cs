using Skyguard.Engine;
using Skyguard.Engine.Kits;
using Skyguard.Game.Combat;
using Skyguard.Game.State;
using Skyguard.Game.Vehicles;

namespace Skyguard.Game.Autoplay;

/// <summary>The vehicle scenes' share of autoplay and of the report.</summary>
public static class VehicleAutoplay
{
    /// <summary>The jeep driver, the garage visitor and the pilot; each acts only in its own scene.</summary>
    public static void Attach(SceneObject autoplayer)
    {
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
