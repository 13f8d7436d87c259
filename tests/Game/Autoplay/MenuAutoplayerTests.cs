/*
 * Boots the game at the splash scene with the autoplayer on and lets it find its own way through
 * the menus. The stored progress decides which level it should reach, and the scene history shows
 * the route it took. One test stops when the level opens; the other plays on through a win to the
 * next level.
 */
using Skyguard.Engine;
using Skyguard.Game.Autoplay;
using Skyguard.Game.Combat;
using Skyguard.Game.Menu;
using Skyguard.Game.State;

namespace Skyguard.Tests.Game.Autoplay;

public class MenuAutoplayerTests
{
    static HeadlessHost FromTheSplash(int progress, int seed = 1)
    {
        return HeadlessGame.Boot(SceneNames.Splash, seed: seed, autoplay: "fight", before: h =>
        {
            // Progress counts finished levels, so 3 opens level 4. Zero leaves the key unset, as
            // for a new player.
            if (progress > 0) h.Prefs.SetInt(Keys.Levels0, progress);
        });
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(3, 4)]
    [InlineData(597, 598)]
    public void FromTheSplashItTouchesItsWayToTheHighestOpenLevel(int progress, int level)
    {
        var host = FromTheSplash(progress);
        Assert.True(host.StepUntil(() => host.Engine.FindComponent<PlayerController>() != null, 60 * 60));
        host.Step();
        Assert.Equal(SceneNames.Levelone, host.Engine.Scenes.ActiveName);
        Assert.Equal(level, GuiManagers.lvlNumber);
        Assert.Equal(new[] { level }, MenuAutoplayer.Of(host.Engine).LevelsPlayed);
        // The first stop in the menu tours the garage and a flight.
        Assert.Equal(new[] { SceneNames.Splash, SceneNames.MainMenu, "Garage", SceneNames.MainMenu, "Flight", SceneNames.MainMenu, SceneNames.Levelone }, host.Engine.Scenes.History);
        // Only touches: the buttons it used were clicked, as a player's would be.
        Assert.Equal(0, host.Engine.Ui.Focus.Presses);
        Assert.Equal(0, host.Log.ErrorCount);
    }

    [Fact]
    public void AfterAWinItGoesOnFromTheLevelListWithTheNextLevel()
    {
        var host = FromTheSplash(0, seed: 2);
        // The stored progress turning 1 is the sign that level 1 was won.
        Assert.True(host.StepUntil(() => host.Prefs.GetInt(Keys.Levels0) == 1, 150 * 60));
        // Seven entries lead from the splash into the level, so the eighth is the return to the
        // menu.
        Assert.True(host.StepUntil(() => host.Engine.Scenes.History.Count == 8, 20 * 60));   // after the vehicle tour's four
        Assert.Equal(SceneNames.MainMenu, host.Engine.Scenes.ActiveName);
        host.Step();
        Assert.True(host.Engine.FindAny("LevelListPanel").ActiveSelf);
        Assert.True(host.StepUntil(() => GuiManagers.lvlNumber == 2, 5 * 60));
    }
}
