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
    bool jeep;

    protected override void OnStart()
    {
        frames = 0;
        bar.FillAmount = 0;
        caption.Text = "LEVEL " + GuiManagers.lvlNumber.ToString(CultureInfo.InvariantCulture);
        jeep = LevelRules.SceneFor(GuiManagers.lvlNumber) == SceneNames.LevelBuggy;
        ShowLine();
    }

    protected override void OnFrame()
    {
        if (frames < Frames) frames++;
        bar.FillAmount = frames / (float)Frames;
        ShowLine();
    }

    /// <summary>On one line, or broken in two where the grown panel stands crowded.</summary>
    void ShowLine()
    {
        if (line == null) return;
        bool crowded = line.SceneObject.GetComponent<UiRect>()?.IsCrowded == true;
        line.Text = jeep
            ? (crowded ? "Drive the jeep to the turret,\nthen shoot them all down." : "Drive the jeep to the turret, then shoot them all down.")
            : (crowded ? "Shoot them all down\nbefore the clock runs out." : "Shoot them all down before the clock runs out.");
    }
}
