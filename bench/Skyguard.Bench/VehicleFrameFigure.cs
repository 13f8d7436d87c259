using System.Numerics;
using Skyguard.Engine;
using Skyguard.Engine.Kits;
using Skyguard.Game.Combat;
using Skyguard.Game.Scenes.Flight;

namespace Skyguard.Bench;

/// <summary>
/// Bytes allocated per steady headless frame on the vehicles' paths: the jeep driving with a finger on the gas
/// pedal and one turning the wheel, and the flight with a finger steering, one on the fire half of the screen
/// half the time and the weapon switched now and then, among the drones the launcher keeps at its limit. Shots,
/// their hits and new drones are spawned, which allocates by design and is left out.
/// </summary>
public sealed class VehicleFrameFigure : IFigure
{
    static readonly FigureInfo Jeep = new("vehicles.jeep_alloc_bytes_per_frame", "B", "headless frame of the jeep drive, pedal and wheel held", Goal.Max(0), "0.##");
    static readonly FigureInfo Flight = new("vehicles.flight_alloc_bytes_per_frame", "B", "headless frame of the flight, steering and firing among the drones", Goal.Max(0), "0.##");

    public IReadOnlyList<FigureInfo> Infos { get; } = [Jeep, Flight];

    public IEnumerable<Reading> Measure(bool quick)
    {
        SceneCase[] cases =
        [
            // The drive to the turret lasts a few seconds: a short settle, and the warm-up drives it again and again.
            new(Jeep, Drive, 60, 150, run => run.Engine.FindAny("Jeep").ActiveSelf ? null : throw new InvalidOperationException("The jeep reached the turret before the count ended.")),
            // The launcher fills the sky first, and the drones circle long enough for the physics grid to have met its crowds.
            new(Flight, Fly, 6000, quick ? 1200 : 6000, Sortie, run => run.Engine.FindComponent<GameManager>().Killed),
        ];
        SteadyAlloc.WarmUp(quick, cases);
        foreach (var c in cases) yield return SteadyAlloc.Read(c);
    }

    static SceneRun Drive()
    {
        var host = SceneRun.Open("LevelBuggy", level: 2);
        var gas = host.Engine.FindAny("Race").GetComponent<ScreenTexture>().PixelInset.Center;
        var wheel = host.Engine.FindComponent<Game.Vehicles.Direction>();
        var centre = new Vector2(wheel.WheelCenter.X, host.Engine.ScreenSize.Y - wheel.WheelCenter.Y);
        return new SceneRun(host, run =>
        {
            // The wheel swings a little either way, so the jeep weaves but stays on its drive.
            float a = MathF.Sin(run.Frame * 0.05f) * 0.6f;
            run.Engine.Input.SetPointer(1, gas, true);
            run.Engine.Input.SetPointer(2, centre + new Vector2(-MathF.Sin(a), -MathF.Cos(a)) * 60, true);
        });
    }

    static SceneRun Fly()
    {
        var host = SceneRun.Open(FlightScene.Name);
        // The help holds the first flight of a run until its OK is pressed.
        host.TapUi("HelpOkButton");
        var screen = host.Engine.ScreenSize;
        var steer = new Vector2(screen.X * 0.25f, screen.Y * 0.5f);
        var fire = new Vector2(screen.X * 0.75f, screen.Y * 0.5f);
        return new SceneRun(host, run =>
        {
            int f = run.Frame;
            var input = run.Engine.Input;
            input.SetPointer(1, steer + new Vector2(MathF.Sin(f * 0.02f) * 40, MathF.Sin(f * 0.013f) * 10), true);
            // Two seconds of fire, two seconds off.
            if (f % 240 == 0) input.SetPointer(2, fire, true);
            else if (f % 240 == 120) input.SetPointer(2, fire, false);
            if (f % 600 == 300) input.SetKey(Key.Tab, true);
            else if (f % 600 == 302) input.SetKey(Key.Tab, false);
        });
    }

    static string Sortie(SceneRun run)
    {
        var drones = new List<SceneObject>();
        run.Engine.FindAllWithTag(FlightScene.TargetTag, drones);
        if (drones.Count < FlightScene.DroneLimit) throw new InvalidOperationException($"Only {drones.Count} drones were up at the end.");
        var hud = run.Engine.FindComponent<FlightHud>();
        if (hud.Mode != FlightHud.Play) throw new InvalidOperationException("The flight was over before the count ended.");
        var weapons = run.Engine.FindComponent<WeaponController>();
        return $"{drones.Count} drones up at the end, {weapons.Shots} shots in all";
    }
}
