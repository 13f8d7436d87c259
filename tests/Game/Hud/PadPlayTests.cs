/*
 * Plays a real level with a gamepad: Fight boots it and gets past the mission panel, and Press
 * sends single button presses. The tests then look at the missile fired and at the captions on the
 * pause buttons.
 */
using Skyguard.Engine;

namespace Skyguard.Tests.Game.Hud;

public class PadPlayTests
{
    static HeadlessHost Fight()
    {
        var host = HeadlessGame.Boot("Levelone", 3);
        host.StepSeconds(3.2f);
        Assert.True(host.TapUi("MissionButton"));
        host.StepSeconds(1.2f);
        return host;
    }

    static void Press(HeadlessHost host, string button)
    {
        // Down for one frame and up for the next, so the game sees a complete press and a later
        // one counts as new.
        host.Input.SetButton(button, true);
        host.Step();
        host.Input.SetButton(button, false);
        host.Step();
    }

    [Fact]
    public void TheRightTriggerFires()
    {
        var host = Fight();
        Press(host, PadButtons.RightTrigger);
        Assert.Equal(1, host.Engine.Objects.Count(o => o.Name == "PlayerMissile(Clone)"));
    }

    [Theory]
    [InlineData("Xbox Wireless Controller", "RESUME  START", "BACK  B")]
    [InlineData("Sony PlayStation 5 DualSense", "RESUME  OPTIONS", "BACK  CIRCLE")]
    public void WhileAPadPlaysTheCaptionsNameItsButtonsAndTheKeysPutThemBack(string pad, string resume, string back)
    {
        var host = Fight();
        host.Input.PadName = pad;
        Press(host, PadButtons.Start);
        var label = host.Engine.FindAny("ResumeButton").GetComponent<UiButton>();
        Assert.Equal(resume, label.Label);
        Assert.Equal(back, host.Engine.FindAny("SettingsBackButton").GetComponent<UiButton>().Label);
        // One key press is enough to drop the pad's button name from the caption, though PadName
        // is still set.
        host.PressKey(Key.Down);
        Assert.Equal("RESUME", label.Label);
    }
}
