using Skyguard.Game.Hud;
using Skyguard.Game.State;

namespace Skyguard.Tests.Game.Autoplay;

public class FightAutoplayTests
{
    // The fight's autoplayer plays by touching FIRE and the stick; a stored "never" must not leave it unable to shoot.
    [Theory]
    [InlineData(TouchControls.Automatic)]
    [InlineData(TouchControls.Never)]
    public void TheFightsAutoplayerShootsWhateverTheTouchControlsAreSetTo(int touch)
    {
        var host = HeadlessGame.Boot("Levelone", level: 2, seed: 3, autoplay: "fight",
            before: h => h.Prefs.SetInt(Keys.ControlsTouch, touch));
        host.StepSeconds(60f);
        Assert.True(RunState.Of(host.Engine).Kills > 0, $"no kills with controls.touch {touch}");
    }
}
