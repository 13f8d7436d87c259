using Skyguard.Engine;

namespace Skyguard.Game.Flow;

/// <summary>
/// When the window loses the keyboard's focus, presses the level's pause button, as a player would; should the
/// button be held back just then (the mission starting), it is pressed as soon as it can be, if focus is still away.
/// </summary>
public class PauseOnFocusLoss : Script
{
    public UiButton pauseButton;
    bool hadFocus;
    bool owed;

    protected override void OnFrame()
    {
        bool focused = Engine.Services.WindowFocused;
        if (hadFocus && !focused) owed = true;
        if (focused) owed = false;
        hadFocus = focused;
        if (!owed || pauseButton == null || !pauseButton.SceneObject.ActiveInHierarchy) return;
        if (!pauseButton.Interactable) return;
        pauseButton.Click();
        owed = false;
    }
}
