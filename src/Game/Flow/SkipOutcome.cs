using Skyguard.Engine;
using Skyguard.Game.Ads;

namespace Skyguard.Game.Flow;

/// <summary>
/// Lets the failed panel show that a watched video skipped the level: the reward itself only records progress,
/// so without this the panel would still read as failed and still offer the skip. Once a skip is granted while
/// the panel is up, the title changes and the skip button gives way to the next-level button.
/// </summary>
public class SkipOutcome : Script
{
    public UiText title;
    public SceneObject skipButton;
    public UiButton nextButton;
    public string skippedTitle = "LEVEL SKIPPED";

    int skipsBefore;
    bool shown;

    static int Skips => AdsManager.Instance?.SkipRewards ?? 0;

    // The panel comes up once a level; skips granted before that belong to no press of this panel.
    protected override void OnStart() => skipsBefore = Skips;

    protected override void OnFrame()
    {
        if (shown || Skips <= skipsBefore) return;
        shown = true;
        title.Text = skippedTitle;
        skipButton.SetActive(false);
        nextButton.SceneObject.SetActive(true);
        Engine.Ui.Focus.Set(nextButton);
    }
}
