using System.Numerics;
using Skyguard.Engine;
using Skyguard.Game.State;

namespace Skyguard.Bench;

/// <summary>
/// Bytes allocated per steady headless frame of each screen round the levels: the splash, the main menu's title,
/// the operations' title and level screen, how to play, credits, records and the garage. On each the arrow keys
/// walk the buttons (in the garage they turn the jeeps over) while a finger is held down and dragged about.
/// </summary>
public sealed class MenuScenesFrameFigure : IFigure
{
    static FigureInfo Info(string scene, string what) =>
        new($"scene.{scene}_alloc_bytes_per_frame", "B", what, Goal.Max(0), "0.##");

    static readonly FigureInfo Splash = Info("splash", "headless frame of the splash while its ring drains");
    static readonly FigureInfo Title = Info("main_menu", "headless frame of the main menu's title, arrows walking it, a finger dragged");
    static readonly FigureInfo[] Screens =
    [
        Info("operations", "headless frame of the operations' title, arrows walking it, a finger dragged"),
        Info("operation_select", "headless frame of the operation screen, arrows walking it, a finger dragged"),
        Info("controls", "headless frame of how to play, arrows pressed, a finger dragged"),
        Info("credits", "headless frame of the credits, arrows pressed, a finger dragged"),
        Info("records", "headless frame of the records, arrows pressed, a finger dragged"),
        Info("garage", "headless frame of the garage, the arrows turning the jeeps over, a finger dragged"),
    ];
    static readonly string[] ScreenScenes = ["Operations", "OperationSelect", "Controls", "Credits", "Records", "Garage"];

    public IReadOnlyList<FigureInfo> Infos { get; } = [Splash, Title, .. Screens];

    public IEnumerable<Reading> Measure(bool quick)
    {
        int frames = quick ? 600 : 3000;
        var cases = new List<SceneCase>
        {
            // The splash leaves for the main menu at three seconds.
            new(Splash, () => new SceneRun(SceneRun.Open(SceneNames.Splash), null), 10, 160),
            new(Title, () => new SceneRun(SceneRun.Open(SceneNames.MainMenu), Browse), 120, frames),
        };
        for (int i = 0; i < Screens.Length; i++)
        {
            string scene = ScreenScenes[i];
            cases.Add(new(Screens[i], () => new SceneRun(SceneRun.Open(scene), Browse), 120, frames));
        }
        SteadyAlloc.WarmUp(quick, cases);
        foreach (var c in cases) yield return SteadyAlloc.Read(c);
    }

    /// <summary>Right arrow tapped every half second; a finger down from the start, drawing slow circles.</summary>
    static void Browse(SceneRun run)
    {
        int f = run.Frame;
        var input = run.Engine.Input;
        if (f % 30 == 0) input.SetKey(Key.Right, true);
        else if (f % 30 == 3) input.SetKey(Key.Right, false);
        var size = run.Engine.ScreenSize;
        float a = f * 0.04f;
        input.SetPointer(0, size * 0.5f + new Vector2(MathF.Cos(a) * size.X * 0.3f, MathF.Sin(a) * size.Y * 0.3f), true);
    }
}
