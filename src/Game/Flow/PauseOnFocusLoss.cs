using Skyguard.Engine;

namespace Skyguard.Game.Flow;

/// <summary>When the window loses the keyboard's focus, presses the level's pause button, as a player would.</summary>
public class PauseOnFocusLoss : Script
{
    public UiButton pauseButton;
    bool hadFocus;

    protected override void OnFrame()
    {
        bool focused = Engine.Services.WindowFocused;
        if (hadFocus && !focused && pauseButton != null && pauseButton.SceneObject.ActiveInHierarchy) pauseButton.Click();
        hadFocus = focused;
    }
}
