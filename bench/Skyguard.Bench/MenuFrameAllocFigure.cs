using Skyguard.Engine;
using Skyguard.Game;
using Skyguard.Game.State;

namespace Skyguard.Bench;

/// <summary>Bytes allocated per headless frame of the main menu's 600-level list while the keys walk it and the wheel turns.</summary>
public sealed class MenuFrameAllocFigure : IFigure
{
    static readonly FigureInfo Bytes = new("frame.alloc_bytes_level_list", "B", "headless main-menu frame, level list open, arrow held and wheel turning", Goal.Max(0), "0.#");

    public IReadOnlyList<FigureInfo> Infos { get; } = [Bytes];

    public IEnumerable<Reading> Measure(bool quick)
    {
        var host = new HeadlessHost(seed: 1, frameSeconds: 1f / 60f);
        host.Prefs.SetInt(Keys.Levels0, 599);
        host.Prefs.SetInt(Keys.NextScene, Flags.On);
        GameSetup.RegisterScenes(host.Engine.Scenes);
        host.Load(SceneNames.MainMenu);
        host.Step(2);
        host.PressKey(Key.Left);
        host.HoldKey(Key.Left);
        var engine = host.Engine;
        int frame = 0;
        double bytes = Bench.Measure.AllocatedBytesPerCall(() =>
        {
            // Now and then the wheel too, the other way, so the list keeps moving both ways.
            if (++frame % 20 == 0) engine.Input.AddScroll(frame % 40 == 0 ? 1 : -1);
            engine.Frame(1f / 60f);
        }, quick, quick ? 600 : 5000);
        if (engine.Ui.Focus.Focused == null) throw new InvalidOperationException("Nothing had the focus.");
        yield return new Reading(Bytes, bytes);
    }
}
