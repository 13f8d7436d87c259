using Skyguard.Engine;

namespace Skyguard.Game.State;

/// <summary>
/// The keyboard actions of the fight, the jeep and the flight, with their default keys. The arrows (and WASD
/// beside them) and the pause key are shared; each vehicle has its own few.
/// </summary>
public static class GameActions
{
    public const string Up = "up", Down = "down", Left = "left", Right = "right", Pause = "pause";
    public const string Fire = "fire", Rotate = "rotate";
    public const string JeepBrake = "jeep.brake", JeepGear = "jeep.gear";
    public const string FlightFire = "flight.fire", FlightWeapon = "flight.weapon", FlightCamera = "flight.camera",
        FlightFaster = "flight.faster", FlightSlower = "flight.slower";

    public const string FightGroup = "fight", JeepGroup = "jeep", FlightGroup = "flight";

    /// <summary>The engine's action map with the game's actions in it (a scene built on its own in a test has them too).</summary>
    public static ActionMap Of(Engine.Engine engine)
    {
        var map = engine.Actions;
        if (!map.Has(FlightSlower)) Define(map);
        return map;
    }

    public static void Define(ActionMap map)
    {
        map.Reserve(Key.Escape, "the back key");
        map.Reserve(Key.Enter, "the key that presses buttons");
        map.Reserve(Key.F3, "the figures overlay's key");
        map.Reserve(Key.F11, "the full-screen key");
        map.Reserve(Key.F12, "the screenshot key");
        foreach (var k in new[] { Key.I, Key.J, Key.K, Key.L }) map.Reserve(k, "a tilt key");

        map.Define(Up, "UP", Key.Up, Key.W);
        map.Define(Down, "DOWN", Key.Down, Key.S);
        map.Define(Left, "LEFT", Key.Left, Key.A);
        map.Define(Right, "RIGHT", Key.Right, Key.D);
        map.Define(Pause, "PAUSE", Key.P, Key.Escape);
        map.Define(Fire, "FIRE", Key.Space, group: FightGroup);
        map.Define(Rotate, "TURN AROUND", Key.R, group: FightGroup);
        map.Define(JeepBrake, "JEEP BRAKE", Key.Space, group: JeepGroup);
        map.Define(JeepGear, "JEEP GEAR", Key.R, group: JeepGroup);
        map.Define(FlightFire, "FLIGHT FIRE", Key.Space, group: FlightGroup);
        map.Define(FlightWeapon, "FLIGHT WEAPON", Key.Tab, group: FlightGroup);
        map.Define(FlightCamera, "FLIGHT VIEW", Key.C, group: FlightGroup);
        map.Define(FlightFaster, "FLIGHT FASTER", Key.LeftShift, Key.PageUp, group: FlightGroup);
        map.Define(FlightSlower, "FLIGHT SLOWER", Key.LeftControl, Key.PageDown, group: FlightGroup);
    }
}
