/*
 * Runs the autoplayers of the jeep level and the garage in a headless game. The jeep test samples
 * state after each step, because what it checks happens during the drive and is over when the jeep
 * goes inactive. The garage test needs only the end state: the scene reached and the vehicle
 * stored.
 */
using Skyguard.Engine;
using Skyguard.Engine.Kits;
using Skyguard.Game.Autoplay;
using Skyguard.Game.State;
using Skyguard.Game.Vehicles;

namespace Skyguard.Tests.Game.Autoplay;

public class VehicleAutoplayTests
{
    static HeadlessHost Game(string scene, int level = 0, int seed = 1) => HeadlessGame.Boot(scene, level, seed, autoplay: "fight");

    [Fact]
    public void TheJeepIsDrivenByThePedalAndTheWheelWhileTheLevelsAutoplayerWaits()
    {
        var host = Game("LevelBuggy", level: 2);
        var jeep = host.Engine.FindComponent<JeepController>();
        var car = jeep.GetComponent<CarController>();
        var wheel = jeep.GetComponent<Direction>();
        var level = host.Engine.FindComponent<Autoplayer>();
        // held can only turn true and the other two only false, so one bad frame anywhere in the
        // drive is remembered.
        bool held = false, levelWaited = true, hintWhileDriving = true;
        float throttle = 0, turned = 0;
        Assert.True(host.StepUntil(() =>
        {
            held |= wheel.Held;
            turned = MathF.Max(turned, MathF.Abs(wheel.WheelAngle));
            throttle = MathF.Max(throttle, car.Throttle);
            // The first frame is left out, so the level's autoplayer may still be enabled there.
            if (jeep.SceneObject.ActiveSelf && level.Enabled && host.Engine.Time.FrameCount > 1) levelWaited = false;
            if (jeep.SceneObject.ActiveSelf && !HintShown(host)) hintWhileDriving = false;
            return !jeep.SceneObject.ActiveSelf;
        }, 3000));
        Assert.True(held && throttle == 1 && levelWaited);
        Assert.True(turned > 20, $"the wheel turned only {turned}°");   // the jeep starts facing off the turret
        Assert.True(host.Engine.FindComponent<JeepAutoplayer>().ReachedTurret);
        Assert.True(host.StepUntil(() => level.Enabled, 5));
        // How to drive shows for the whole drive and goes with the jeep.
        Assert.True(hintWhileDriving);
        Assert.False(HintShown(host));
    }

    /// <summary>
    /// Searches what the UI draws, so a hint that exists but is hidden does not count.
    /// </summary>
    static bool HintShown(HeadlessHost host) => host.Engine.Ui.DrawOrder.Any(r => r.Name == "DriveHintKeys");

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void TheGarageVisitorStoresAVehicleAndGoesBackToTheMenu(int seed)
    {
        var host = Game("Garage", seed: seed);
        Assert.True(host.StepUntil(() => host.Engine.Scenes.ActiveName == "MainMenu", 600));
        Assert.InRange(host.Prefs.GetInt(Keys.Car), 2, 4);
        // The stored number is the confirmed choice plus 2: choice 0 is stored as 2, choice 2 as
        // 4.
        Assert.Equal(host.Engine.FindComponent<GarageAutoplayer>().Confirmed + 2, host.Prefs.GetInt(Keys.Car));
    }
}
