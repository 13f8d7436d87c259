using System.Numerics;
using Skyguard.Engine;

namespace Skyguard.Bench;

/// <summary>
/// Bytes allocated per headless frame on the vehicles' paths: the jeep driving with a finger on the gas pedal and
/// one turning the wheel, and the flight with a finger steering (no shots, which spawn by design).
/// </summary>
public sealed class VehicleFrameFigure : IFigure
{
    static readonly FigureSpec Jeep = new("vehicles.jeep_alloc_bytes_per_frame", "B", "headless frame of the jeep drive, pedal and wheel held", Goal.Max(0), "0.#");
    static readonly FigureSpec Flight = new("vehicles.flight_alloc_bytes_per_frame", "B", "headless frame of the flight, steering among the drones", Goal.Max(0), "0.#");

    public IReadOnlyList<FigureSpec> Specs { get; } = [Jeep, Flight];

    public IEnumerable<Reading> Measure(bool quick)
    {
        yield return new Reading(Jeep, Drive());
        yield return new Reading(Flight, Fly(quick));
    }

    static HeadlessHost Open(string scene)
    {
        var host = new HeadlessHost(3);
        Game.GameSetup.RegisterScenes(host.Engine.Scenes);
        Game.GameSetup.SetLevel(2);
        host.Load(scene);
        host.Step(2);
        return host;
    }

    static double Drive()
    {
        var host = Open("LevelBuggy");
        var gas = host.Engine.FindAny("Race").GetComponent<ScreenTexture>();
        var wheel = host.Engine.FindComponent<Game.Vehicles.Direction>();
        var centre = new Vector2(wheel.WheelCenter.X, host.Engine.ScreenSize.Y - wheel.WheelCenter.Y);
        host.TouchDown(1, gas.PixelInset.Center);
        host.TouchDown(2, centre + new Vector2(0, -60));
        int f = 0;
        // The wheel swings a little either way, so the jeep weaves but stays on its drive.
        void Frame()
        {
            float a = MathF.Sin(f++ * 0.05f) * 0.6f;
            host.TouchMove(2, centre + new Vector2(-MathF.Sin(a), -MathF.Cos(a)) * 60);
            host.Step();
        }
        // The drive lasts a few seconds, so a short warm-up in frames rather than the usual second of time.
        for (int i = 0; i < 60; i++) Frame();
        double bytes = Bench.Measure.AllocatedBytesPerCall(Frame, 150);
        if (!host.Engine.FindAny("Jeep").ActiveSelf) throw new InvalidOperationException("The jeep reached the turret before the measurement ended.");
        return bytes;
    }

    static double Fly(bool quick)
    {
        var host = Open("Flight");
        var screen = host.Engine.ScreenSize;
        var at = new Vector2(screen.X * 0.25f, screen.Y * 0.5f);
        host.TouchDown(1, at);
        int f = 0;
        void Frame()
        {
            host.TouchMove(1, at + new Vector2(MathF.Sin(f * 0.02f) * 40, MathF.Sin(f * 0.013f) * 10));
            f++;
            host.Step();
        }
        // The launcher fills the sky first, and the drones circle long enough for the broadphase to have met its cells.
        for (int i = 0; i < 6000; i++) Frame();
        return Bench.Measure.AllocatedBytesPerCall(Frame, quick ? 600 : 3000);
    }
}
