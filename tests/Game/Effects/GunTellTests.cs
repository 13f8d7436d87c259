/*
 * Checks the warning lamp that tells the player when a helicopter's gun is about to fire. The
 * theory tests the blink rule alone as a function of the seconds left. The second test runs a real
 * gun and lamp together for forty seconds and compares the lamp with the missiles that appear.
 */
using Skyguard.Engine;
using Skyguard.Game.Combat;
using Skyguard.Game.Effects;
using Skyguard.Game.State;
using Skyguard.Tests.Game.Combat;

namespace Skyguard.Tests.Game.Effects;

public class GunTellTests
{
    /// <summary>
    /// With a two-second warning, 2.1 is dark because it lies outside the window: at two blinks a
    /// second 2.1 × 2 = 4.2 would be in the lit half. At six a second 0.1 gives 0.6, which would be
    /// dark, so the last two rows pin a lit lamp right at the shot.
    /// </summary>
    [Theory]
    [InlineData(5.0, false)]
    [InlineData(2.1, false)]
    [InlineData(1.9, false)]   // blinking: 1.9 × 2 = 3.8, the dark half
    [InlineData(1.6, true)]
    [InlineData(0.95, false)]   // six a second now: 0.95 × 6 = 5.7, dark
    [InlineData(0.7, true)]
    [InlineData(0.1, true)]
    [InlineData(-0.02, true)]
    public void TheLampBlinksFasterAsTheShotNears(double secondsToShot, bool lit) =>
        Assert.Equal(lit, GunTell.Lit(secondsToShot, 2f));

    [Fact]
    public void TheLampIsDarkUntilTheWarningAndLitWheneverAMissileLeaves()
    {
        HeliScript gun = null;
        MeshRenderer lamp = null;
        GunTell tell = null;
        var host = TestScene.Load(b =>
        {
            var heli = b.Create("Heli", "heli");
            var pos = b.Create("MissilePos", parent: heli);
            gun = heli.Add(new HeliScript { MuzzleFlash = new Template("Flash"), MuzzleFlashPos = pos, Missile = new Template("EnemyMissile"), MissilePos = pos });
            // The gun starts disabled, so there is no coming shot and the time to it must read as
            // infinity.
            gun.Enabled = false;
            lamp = b.Create("Lamp", parent: heli).Add(new MeshRenderer());
            tell = heli.Add(new GunTell { gun = gun, lamp = lamp });
        }, seed: 3);
        host.Prefs.SetInt(Keys.EverythingStop, Flags.On);
        host.StepSeconds(3f);
        Assert.False(lamp.Enabled, "a cold gun shows nothing");
        Assert.True(double.IsPositiveInfinity(tell.SecondsToShot));

        gun.Enabled = true;
        int shots = 0, litAtShots = 0, darkFrames = 0, early = 0;
        // Minus infinity makes the time since the last shot infinite, so light too far ahead of
        // the first shot also counts as early.
        double lastShot = double.NegativeInfinity;
        for (int frame = 0; frame < 60 * 40; frame++)
        {
            int before = TestScene.Count(host, "EnemyMissile(Clone)");
            host.Step();
            // A missile is spotted by a rise in the number of clones across one step.
            bool fired = TestScene.Count(host, "EnemyMissile(Clone)") > before;
            if (fired) { shots++; lastShot = host.Time.Now; if (lamp.Enabled) litAtShots++; }
            if (!lamp.Enabled) darkFrames++;
            // Lit only in the warning before a shot and while its missile leaves.
            else if (tell.SecondsToShot > 2.05 && host.Time.Now - lastShot > 0.3) early++;
        }
        Assert.True(shots >= 4, $"{shots} shots");
        // The shot count stands on both sides so that a failure message shows it beside the lit
        // count.
        Assert.Equal((shots, shots), (shots, litAtShots));
        // (bar the one frame a shot falls due in, just before its missile appears)
        Assert.InRange(early, 0, shots);
        Assert.True(darkFrames > 60 * 20, "dark most of the time between shots");
    }
}
