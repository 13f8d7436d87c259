/*
 * Boots the controls help screen headless at a chosen interface scale and checks how its list of
 * keys fits the window. At 100 the list fits whole and has nothing to scroll; at 150 its lines
 * wrap and the arrow buttons must bring the last row into view. Each test gets its own host from
 * Controls and finds objects by name, so renaming "How0", "How8" or a scroll button breaks the
 * lookups.
 */
using Skyguard.Engine;
using Skyguard.Game.Scenes.Menus;

namespace Skyguard.Tests.Game.Scenes.Menus;

public class GrownMenuTests
{
    static HeadlessHost Controls(int scale)
    {
        var host = HeadlessGame.Boot(HelpScenes.ControlsName, before: h => h.Engine.Settings.Set(PlayerSettings.UiScaleKey, scale));
        host.Step(2);
        return host;
    }

    static UiText Text(HeadlessHost host, string name) => host.Engine.FindAny(name).GetComponent<UiText>();

    static bool InWindow(HeadlessHost host, string name)
    {
        var window = host.Engine.FindAny("ControlsWindow").GetComponent<UiRect>().ScreenRect;
        var row = host.Engine.FindAny(name).GetComponent<UiRect>().ScreenRect;
        // Only the height counts: a row is inside when its top and bottom both lie within the
        // window, touching edges included, so a row cut by an edge is out.
        return row.Y >= window.Y && row.Y + row.H <= window.Y + window.H;
    }

    [Fact]
    public void HowToPlayAtItsOwnSizeShowsEveryKeyOnOneLineWithNoArrowsToScroll()
    {
        var host = Controls(100);
        Assert.False(host.Engine.FindAny("ScrollDownButton").ActiveSelf);
        Assert.Equal(0, host.Engine.FindComponent<UiScrollView>().MaxOffset);
        Assert.DoesNotContain('\n', Text(host, "How0").Text);
        Assert.True(InWindow(host, "How8"));
    }

    [Fact]
    public void GrownHowToPlayBreaksItsLinesAndItsArrowsScrollTheLastKeysIntoViewAndBackUp()
    {
        var host = Controls(150);
        Assert.Contains('\n', Text(host, "How0").Text);
        Assert.False(InWindow(host, "How8"));
        for (int i = 0; i < 3; i++)
        {
            Assert.True(host.TapUi("ScrollDownButton"));
            host.StepSeconds(0.5f);
        }
        Assert.True(InWindow(host, "How8"), "the last key never scrolled into the window");
        for (int i = 0; i < 3; i++)
        {
            Assert.True(host.TapUi("ScrollUpButton"));
            host.StepSeconds(0.5f);
        }
        Assert.Equal(0, host.Engine.FindComponent<UiScrollView>().Offset);
    }

    [Fact]
    public void AScaleChangedWhileTheScreenShowsPutsTheWordsAndTheArrowsBack()
    {
        var host = Controls(150);
        // Nothing is reloaded: the live screen must lay itself out again within two steps. The
        // heading's set size falls as the scale rises, 42 at 100 and 34 at 150.
        host.Engine.Settings.Set(PlayerSettings.UiScaleKey, 100);
        host.Step(2);
        Assert.Equal("arrows or WASD, the mouse (right button held), the pad's stick", Text(host, "How0").Text);
        Assert.Equal(42, Text(host, "Heading").FontSize);
        Assert.False(host.Engine.FindAny("ScrollUpButton").ActiveSelf);
        host.Engine.Settings.Set(PlayerSettings.UiScaleKey, 150);
        host.Step(2);
        Assert.Equal(34, Text(host, "Heading").FontSize);
        Assert.True(host.Engine.FindAny("ScrollUpButton").ActiveSelf);
    }
}
