using System.Globalization;
using Skyguard.Engine;
using Skyguard.Game.State;

namespace Skyguard.Game.Menu;

/// <summary>The main menu's loading panel: names the level chosen, says what waits there, and fills a bar over the frames the load waits.</summary>
public class LoadingPanelView : Script
{
    /// <summary>The frames between the level choice and the level scene's load.</summary>
    public const int Frames = 101;
    public UiText caption;
    /// <summary>What waits in the level: the jeep levels (2, 5, 8 …) start with a drive to the turret.</summary>
    public UiText line;
    public UiImage bar;
    int frames;

    protected override void OnStart()
    {
        frames = 0;
        bar.FillAmount = 0;
        caption.Text = "LEVEL " + GuiManagers.lvlNumber.ToString(CultureInfo.InvariantCulture);
        if (line != null)
            line.Text = LevelRules.SceneFor(GuiManagers.lvlNumber) == SceneNames.LevelBuggy ? "Drive the jeep to the turret, then shoot them all down." : "Shoot them all down before the clock runs out.";
    }

    protected override void OnFrame()
    {
        if (frames < Frames) frames++;
        bar.FillAmount = frames / (float)Frames;
    }
}
