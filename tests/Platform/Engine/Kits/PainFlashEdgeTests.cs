/*
 * Checks that a PainFlash lasts as long as asked, or, with the reduce-flashes setting on, only
 * EdgePulseSeconds and round the edges.
 */
using Skyguard.Engine;
using Skyguard.Engine.Kits;

namespace Skyguard.Tests.Platform.Engine.Kits;

public class PainFlashEdgeTests
{
    [Theory]
    [InlineData(false, 0.6f)]
    [InlineData(true, PainFlash.EdgePulseSeconds)]
    public void WithReduceFlashesAHitIsAShortPulseRoundTheEdges(bool reduce, float lasts)
    {
        var host = new HeadlessHost(1, 1 / 60f);
        host.Engine.Settings.Set(PlayerSettings.ReduceFlashesKey, reduce ? 1 : 0);
        host.AddScene("s", b => { });
        host.Load("s");
        var flash = host.Engine.CreateObject("Pain").Add<PainFlash>();
        flash.Flash(new Color(1, 0, 0, 0.6f), 0.6f);
        host.Step();
        var cover = Assert.Single(host.Engine.Render.Flashes);
        Assert.Equal(reduce, cover.Edge);
        // Looks just before and just after the end: for 0.6 s, at about 0.55 and 0.65 s, plus the
        // one frame already stepped.
        host.StepSeconds(lasts - 0.05f);
        Assert.Single(host.Engine.Render.Flashes);
        host.StepSeconds(0.1f);
        Assert.Empty(host.Engine.Render.Flashes);
    }
}
