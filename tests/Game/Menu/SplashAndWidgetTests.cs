/*
 * Checks three kinds of small menu script: the splash that loads the menu after a delay, the
 * labels that copy stored numbers, and the ring that drains with time. Each test puts the script
 * in a tiny scene and steps a headless host by a known frame length. Setting the time scale to 0
 * shows that the splash and the ring run on game time.
 */
using Skyguard.Engine;
using Skyguard.Game.Menu;
using Skyguard.Game.State;
using Skyguard.Tests.Game.Combat;

namespace Skyguard.Tests.Game.Menu;

public class SplashAndWidgetTests
{
    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(0.1f)]
    public void TheSplashBeginsLoadingTheMenuThreeGameSecondsAfterItStartsNotBefore(float dt)
    {
        var host = new HeadlessHost(1, dt);
        host.AddScene("Splash", b => b.Create("Splash").Add<iniads>());
        host.AddScene(SceneNames.MainMenu, b => b.Create("Menu"));
        host.Load("Splash");
        host.Step();   // the script starts in the first frame
        double started = host.Time.Now;
        Assert.True(host.StepUntil(() => host.Engine.Scenes.LoadPending, 1000));
        // The delay is noticed on a frame boundary, so it may overrun by up to one frame: at dt
        // 0.1 the load falls between 3.0 and 3.1 s. The 1e-6 absorbs rounding.
        Assert.InRange(host.Time.Now - started, 3 - 1e-6, 3 + dt + 1e-6);
        host.Step(2);
        Assert.Equal(SceneNames.MainMenu, host.Engine.Scenes.ActiveName);
    }

    [Fact]
    public void TheSplashWaitsWhileTheClockIsFrozen()
    {
        var host = new HeadlessHost();
        host.AddScene("Splash", b => b.Create("Splash").Add<iniads>());
        host.AddScene(SceneNames.MainMenu, b => b.Create("Menu"));
        host.Load("Splash");
        host.Step();
        host.Engine.Time.Scale = 0;
        host.Step(600);
        Assert.False(host.Engine.Scenes.LoadPending);
    }

    /// <summary>
    /// Null stands for a key that was not stored, and must read as 0 rather than leave the label
    /// blank.
    /// </summary>
    [Theory]
    [InlineData(null, "CASH :0", "0")]
    [InlineData(1250, "CASH :1250", "1250")]
    [InlineData(-40, "CASH :-40", "-40")]
    public void TheCashAndScoreLabelsShowTheStoredNumbers(int? stored, string cash, string score)
    {
        UiText cashText = null, scoreText = null;
        var host = TestScene.Load(b =>
        {
            var canvas = TestScene.Canvas(b);
            cashText = TestScene.Text(b, canvas, "Cash");
            cashText.SceneObject.Add(new totalCash { cashtotal = cashText });
            scoreText = TestScene.Text(b, canvas, "Score");
            scoreText.SceneObject.Add(new ACHI { scoreText = scoreText });
        });
        if (stored is int n) { host.Prefs.SetInt(Keys.TotalCash, n); host.Prefs.SetInt(Keys.CompletedScore, n); }
        host.Step();
        Assert.Equal((cash, score), (cashText.Text, scoreText.Text));

        // A later change shows at the next frame.
        host.Prefs.SetInt(Keys.TotalCash, 7);
        host.Prefs.SetInt(Keys.CompletedScore, 8);
        host.Step();
        Assert.Equal(("CASH :7", "8"), (cashText.Text, scoreText.Text));
    }

    [Fact]
    public void TheRingDrainsOverFiveGameSecondsAndThenStays()
    {
        UiImage ring = null;
        var host = TestScene.Load(b =>
        {
            ring = TestScene.Image(b, TestScene.Canvas(b), "Ring");
            ring.SceneObject.Add<Circletwo>();
        }, frameSeconds: 0.05f);
        host.Step(50);   // 2.5 s
        // Half of five seconds leaves half the ring. The tolerance of 0.02 equals two frames, as a
        // 0.05 s frame drains 0.01.
        Assert.Equal(0.5f, ring.FillAmount, 0.02f);
        host.Engine.Time.Scale = 0;
        host.Step(20);
        Assert.Equal(0.5f, ring.FillAmount, 0.02f);
        host.Engine.Time.Scale = 1;
        // Another 2.6 s makes 5.1 s in total, just past the end, so the fill must stop at exactly
        // 0.
        host.Step(52);
        Assert.Equal(0f, ring.FillAmount);
        // A value set from outside survives ten frames, which shows that the script no longer
        // writes the fill once it has run out.
        ring.FillAmount = 0.7f;
        host.Step(10);
        Assert.Equal(0.7f, ring.FillAmount);
    }
}
